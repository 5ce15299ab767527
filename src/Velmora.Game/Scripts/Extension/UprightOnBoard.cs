using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Lays its object flat on the board facing the camera, its top towards the top of the screen, however
/// its parent is turned: a sign beside a winding path still reads upright. The board camera only
/// tilts about the screen's horizontal, so the board's own axes are the upright ones.
/// </summary>
public class UprightOnBoard : Behaviour
{
    protected override void Start() => transform.rotation = Quaternion.Identity;
}
