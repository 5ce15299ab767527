using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Profile;

/// <summary>
/// One launch of the game's profile side: a headless world on a given data folder whose device clock starts at
/// a chosen moment and then follows the world's real-time clock, with the time service and the service bridge
/// running. Two launches on one <see cref="SaveFolder"/> in turn play a real restart.
/// </summary>
internal sealed class ProfileWorld : IDisposable
{
    private readonly TestWorld _test;

    public ProfileWorld(SaveFolder folder, DateTimeOffset now, bool withManager = true)
    {
        _test = new TestWorldBuilder().DataIn(folder.Path).At(now).Build();
        Time = new GameObject(World, "MyTime").AddComponent<MyTime>();
        // Profile days follow the device clock the test sets, never the machine's network.
        Time.isAllowGetTimeOnline = false;
        Bridge = new GameObject(World, "BridgeController").AddComponent<BridgeController>();
        if (withManager) AddManager();
    }

    public World World => _test.World;
    public ManualDeviceClock Clock => _test.Clock!;
    public MyTime Time { get; }
    public BridgeController Bridge { get; }
    public Manager Manager { get; private set; } = null!;

    public Manager AddManager()
    {
        Manager = new GameObject(World, "Manager").AddComponent<Manager>();
        return Manager;
    }

    public void Frames(int n) => World.RunFrames(n);
    public void Run(double seconds) => World.Run(seconds);

    /// <summary>The error lines, less the launch count the service bridge writes at error level on every start.</summary>
    public string[] ErrorLines() => World.Log.Recent
        .Where(l => l.level == LogLevel.Error && !l.text.StartsWith("Amount_Open : ", StringComparison.Ordinal))
        .Select(l => l.text).ToArray();

    public void Dispose() => _test.Dispose();
}

/// <summary>A temporary data folder that outlives single worlds, so a test can launch the game twice on it.</summary>
internal sealed class SaveFolder : IDisposable
{
    private readonly TempFolder _folder = new("profile");

    public string Path => _folder.Path;

    public string File(string fileName) => System.IO.Path.Combine(Path, fileName + ".txt");

    public string[] FileNames() => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).ToArray()!;

    public void Dispose() => _folder.Dispose();
}
