using Velmora.Engine;

namespace Velmora.Game;

// Stand-in: replaced by the community engineer's component (it has no fields and no behaviour).
public class FacebookController : Behaviour
{
}
