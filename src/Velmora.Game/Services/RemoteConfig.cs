using Velmora.Engine;

namespace Velmora.Game;

// Stand-in: remote configuration (dependency check, fetch, intake into the bridge) replaces this file.
// On the desktop the services are always available, so it marks them ready when it starts.
public class RemoteConfig : Behaviour
{
    [ThreadStatic] private static RemoteConfig? _instance;

    public static RemoteConfig? instance => SceneSingleton.Live(_instance);

    public string platform = "android_";

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        if (BridgeController.instance is { } bridge) bridge.isCheckFirebase = true;
    }

    /// <summary>The fetched value of a remote key (with its prefix); an undefined key reads as false, 0 or empty.</summary>
    public ConfigValue GetValue(string key) => default;
}

/// <summary>Stand-in: one remote value read as each type.</summary>
public readonly struct ConfigValue
{
    public bool BooleanValue => false;
    public double DoubleValue => 0;
    public long LongValue => 0;
    public string StringValue => string.Empty;
}
