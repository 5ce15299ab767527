using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.LevelAuthoring;

/// <summary>
/// The part of the board a level's camera shows clear of the HUD on a 9:16 screen (the top 17% holds the
/// level display and the moves, the bottom 21% the booster buttons and the banner), with room for a handle
/// at the edges: a little inside what the shipped-level tests ask.
/// </summary>
public sealed class ViewFit
{
    private const float TopBar = 0.17f, BottomBar = 0.21f, Margin = 0.35f + 0.25f;

    private readonly Vector3 _camera;
    private readonly Quaternion _toCamera;
    private readonly float _halfHeight, _halfWidth;

    public ViewFit(Level level)
    {
        _camera = BoardMapping.CameraPosition(level.cameraPos);
        _toCamera = Quaternion.Inverse(EulerAngles.ToQuaternion(BoardMapping.CameraEulerAngles(level.cameraRotate)));
        _halfHeight = BoardMapping.CameraSizeFor(level.cameraSize, BoardMapping.ReferenceAspect);
        _halfWidth = _halfHeight * BoardMapping.ReferenceAspect;
    }

    public bool Holds(Vector2 point)
    {
        var v = Vector3.Transform(new Vector3(point, 0f) - _camera, _toCamera);
        return MathF.Abs(v.X) <= _halfWidth - Margin
            && v.Y <= _halfHeight * (1 - 2 * TopBar) - Margin
            && v.Y >= -_halfHeight * (1 - 2 * BottomBar) + Margin;
    }

    /// <summary>The board point at the middle of the free part of the view.</summary>
    public Vector2 Middle
    {
        get
        {
            // The free band's middle lies a little above the view's centre line; the view's centre line meets the board
            // below the camera's foot, so look for the board point whose view position is the band's middle.
            float target = _halfHeight * (BottomBar - TopBar);
            Vector2 best = default;
            float bestError = float.MaxValue;
            for (float y = -8f; y <= 8f; y += 0.05f)
            {
                var v = Vector3.Transform(new Vector3(0f, y, 0f) - _camera, _toCamera);
                if (MathF.Abs(v.Y - target) < bestError) { bestError = MathF.Abs(v.Y - target); best = new Vector2(0f, y); }
            }
            return best;
        }
    }

    /// <summary>A point the view holds, drawn evenly over the board's box.</summary>
    public Vector2 RandomPoint(Random rng)
    {
        for (;;)
        {
            var p = new Vector2((float)(rng.NextDouble() * 2 - 1) * _halfWidth, (float)(rng.NextDouble() * 2.4 - 1.4) * _halfHeight);
            if (Holds(p)) return p;
        }
    }
}
