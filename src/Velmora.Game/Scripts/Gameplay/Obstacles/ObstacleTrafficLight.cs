using Velmora.Engine;

namespace Velmora.Game;

/// <summary>A traffic light on a zipper's path; while it shows red its stop zone halts any handle that enters.</summary>
public class ObstacleTrafficLight : Behaviour
{
    public const string StopZoneTag = "TrafficLight";

    /// <summary>The stop zone's trigger.</summary>
    public Collider? coll;

    public GameObject? redLight;
    public GameObject? yellowLight;
    public GameObject? greenLight;
    public TextMeshWorld? txt;
}
