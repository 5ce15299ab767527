using Velmora.Engine;

namespace Velmora.Game;

// Stand-in: the attribution starter replaces this file; the main ad network calls StartAttribution once it is ready.
public class AppsFlyerObjectScript : Behaviour
{
    [ThreadStatic] private static AppsFlyerObjectScript? _instance;

    public static AppsFlyerObjectScript? instance => SceneSingleton.Live(_instance);

    protected override void Awake() => _instance = this;

    public void StartAttribution() { }
}
