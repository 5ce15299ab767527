using Velmora.Engine;

namespace Velmora.Game;

/// <summary>A figure that walks back and forth on a straight line across the board; a handle that touches it is wrecked.</summary>
public class ObstaclePathMover : Behaviour, IWalkingObstacle
{
    public Transform? point0;
    public Transform? point1;

    /// <summary>The walking figure.</summary>
    public Transform? target;

    /// <summary>Seconds to turn around at each end.</summary>
    public float rotateTime = 0.5f;

    public float speed;
    public float distance;

    /// <summary>Stores the walk and lays out its two ends: the start where the walker stands, the end <paramref name="length"/> ahead.</summary>
    public void Init(float speed, float length)
    {
        this.speed = speed;
        distance = length;
        if (point0 is not null)
        {
            point0.position = transform.position;
            if (point1 is not null) point1.localPosition = point0.localPosition + new Vector3(0f, 0f, length);
            if (target is not null) target.localPosition = point0.localPosition;
        }
    }

    /// <summary>Sends the figure back to its start.</summary>
    public void Reset()
    {
        if (target is not null && point0 is not null)
        {
            target.localPosition = point0.localPosition;
            target.localEulerAngles = Vector3.Zero;
        }
    }
}
