using Velmora.Engine;

namespace Velmora.Game;

/// <summary>A placeholder the service bridge holds for the social network's SDK; it has no fields and does nothing.</summary>
public class FacebookController : Behaviour
{
}
