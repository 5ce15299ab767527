namespace Velmora.Engine;

/// <summary>The application as the game sees it: version, identifier, focus, URL opening and quitting.</summary>
public sealed class ApplicationInfo
{
    private readonly World _world;

    internal ApplicationInfo(World world, string version, string identifier)
    {
        _world = world;
        this.version = version;
        this.identifier = identifier;
    }

    public string version { get; }
    public string identifier { get; }
    public bool isFocused { get; internal set; } = true;
    public bool isPaused { get; internal set; }
    public string persistentDataPath => _world.Data.Path;

    /// <summary>Opens URLs for the player; headless runs and tests record them instead.</summary>
    public Action<string> UrlOpener { get; set; } = _ => { };

    public List<string> OpenedUrls { get; } = new();

    public void OpenURL(string url)
    {
        OpenedUrls.Add(url);
        _world.Log.Info($"Open URL: {url}");
        UrlOpener(url);
    }

    public void Quit()
    {
        _world.Lifecycle.Broadcast("OnApplicationQuit", b => b.CallApplicationQuit());
        _world.QuitRequested = true;
    }
}

/// <summary>The current world's application facts, for game code that reads them the way engine scripts do.</summary>
public static class Application
{
    private static ApplicationInfo A => World.Current.App;

    public static string version => A.version;
    public static string identifier => A.identifier;
    public static string persistentDataPath => A.persistentDataPath;
    public static bool isFocused => A.isFocused;
    public static int targetFrameRate { get => World.Current.Time.targetFrameRate; set => World.Current.Time.targetFrameRate = value; }
    public static void OpenURL(string url) => A.OpenURL(url);
    public static void Quit() => A.Quit();
}
