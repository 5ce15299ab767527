using Velmora.Engine;

namespace Velmora.Game;

// Stand-in: the connectivity monitor (Wi-Fi state and name-resolution probe) replaces this file. The first
// ad network creates it when it is ready; until the real monitor exists the desktop counts as online.
public class ConnectInternetManager : Behaviour
{
    [ThreadStatic] private static ConnectInternetManager? _instance;

    public static ConnectInternetManager? instance => SceneSingleton.Live(_instance);

    public bool isOnline = true;

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        _instance = this;
        DontDestroyOnLoad(gameObject);
    }
}
