using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The contact reactions of a zipper's handle. It sits on the handle's body; <see cref="col"/> is the
/// collider of the skin on the handle (the one the tap test hits and an invisible move switches off).
/// </summary>
public class HandleController : Behaviour
{
    public const string BallTag = "Ball";
    public const string ObstacleTag = "Obstacle";
    public const string TrafficLightTag = "TrafficLight";

    /// <summary>The layer of handle colliders, which the tap and booster tests cast against.</summary>
    public const int BallLayer = 6;
    public const string BallLayerName = "Ball";

    public ZipperController? zipper;
    public Collider? col;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (zipper is null) return;
        var other = collision.collider;
        if (other.CompareTag(BallTag))
        {
            zipper.Wreck(ContactPointOf(collision));
        }
        else if (other.CompareTag(ObstacleTag))
        {
            zipper.Wreck(ContactPointOf(collision));
            other.GetComponentInParent<IWalkingObstacle>()?.Reset();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (zipper is not null && other.CompareTag(TrafficLightTag)) zipper.PauseMove(other);
    }

    private Vector3 ContactPointOf(Collision collision) =>
        collision.contactCount > 0 ? collision.GetContact(0).point : transform.position;
}
