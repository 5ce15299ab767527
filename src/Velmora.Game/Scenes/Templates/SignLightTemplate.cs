using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The traffic light ("Obstacles/SignLight"): beside the path, a dark signal box with red, yellow and
/// green lamps (one lit at a time) and the phase word or countdown under it, always upright on screen;
/// across the path, the stop zone, a trigger tagged "TrafficLight" with a red stop line that shows only
/// while the zone is on. The light does not wreck handles; it only halts them.
/// </summary>
public static class SignLightTemplate
{
    /// <summary>The stop zone across the path: width, height up from the board, depth along the path.</summary>
    public static readonly Vector3 StopZoneSize = new(0.9f, 0.5f, 0.3f);

    /// <summary>How far beside the path the signal box stands.</summary>
    public const float SignOffset = 1.05f;

    public const float TextSize = 0.36f;

    internal static GameObject Build(World world, ObstacleLook look)
    {
        var root = new GameObject(world, "SignLight");
        var light = root.AddComponent<ObstacleTrafficLight>();

        var zone = ObstacleTemplates.Part(world, root, "StopZone", Vector3.Zero);
        zone.tag = ObstacleTrafficLight.StopZoneTag;
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, StopZoneSize.Y / 2f, 0f);
        trigger.size = StopZoneSize;
        var line = ObstacleTemplates.Shape(world, zone, "StopLine", new Vector3(0f, 0.075f, 0f), PrimitiveMesh.RoundedBox(new Vector3(0.86f, 0.015f, 0.12f), 0.006f, 1), look.StopLine);
        line.castShadows = false;
        // Off until the first red; the cycle switches both together.
        trigger.enabled = false;
        zone.SetActive(false);
        light.coll = trigger;

        var sign = ObstacleTemplates.Part(world, root, "Sign", new Vector3(SignOffset, 0f, 0f));
        sign.AddComponent<UprightOnBoard>();
        // In the sign's own frame: x to the right of the screen, y up the screen, −z towards the camera.
        var housing = ObstacleTemplates.Shape(world, sign, "Housing", new Vector3(0f, 0.12f, -0.1f), PrimitiveMesh.RoundedBox(new Vector3(0.44f, 1.06f, 0.16f), 0.1f, 4), look.Housing);
        housing.receiveShadows = true;
        light.redLight = Lamp(world, sign, look, "Red", 0.45f, look.RedLamp);
        light.yellowLight = Lamp(world, sign, look, "Yellow", 0.12f, look.YellowLamp);
        light.greenLight = Lamp(world, sign, look, "Green", -0.21f, look.GreenLamp);
        light.redLight.SetActive(false);
        light.yellowLight.SetActive(false);

        var label = ObstacleTemplates.Part(world, sign, "Text", new Vector3(0f, -0.68f, -0.2f));
        var text = label.AddComponent<TextMeshWorld>();
        text.text = "Go";
        text.fontSize = TextSize;
        text.color = ObstacleTrafficLight.GoColor;
        text.outlineWidth = 0.025f;
        text.outlineColor = new Color(0.07f, 0.07f, 0.12f, 0.9f);
        light.txt = text;
        return root;
    }

    /// <summary>A dark socket with its lamp in front; the lamp object is what the cycle switches.</summary>
    private static GameObject Lamp(World world, GameObject sign, ObstacleLook look, string name, float y, Material lit)
    {
        var socket = ObstacleTemplates.Shape(world, sign, name + "Socket", new Vector3(0f, y, -0.185f), PrimitiveMesh.Cylinder(0.13f, 0.02f, 24), look.Socket);
        socket.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        var lamp = ObstacleTemplates.Part(world, sign, name + "Light", new Vector3(0f, y, -0.2f));
        lamp.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        var bulb = MeshRenderer.AddTo(lamp, PrimitiveMesh.Cylinder(0.115f, 0.025f, 24), lit);
        bulb.castShadows = false;
        var glow = lamp.AddComponent<GlowOutline>();
        glow.outline = false;
        glow.GlowColor = lit.color;
        glow.glowSpread = 0.12f;
        glow.glowIntensity = 0.7f;
        return lamp;
    }
}
