using Velmora.Engine;

namespace Velmora.Game;

// Stand-in: the community links (store page, publisher pages) replace this file.
public class CommunityController : Behaviour
{
}
