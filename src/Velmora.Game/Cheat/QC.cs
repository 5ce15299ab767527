using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The testers' keyboard shortcuts: window sizes for store captures (Ctrl+Shift for full screen, Shift alone
/// for a window) and Ctrl+Shift+C, which wipes the saved data and starts the game scene afresh. After a
/// shortcut fires, every shortcut is ignored for half a second of real time, so a held chord fires once.
/// </summary>
public class QC : Behaviour
{
    [ThreadStatic] private static QC? _instance;

    public static QC? instance => SceneSingleton.Live(_instance);

    /// <summary>How long, in real seconds, the shortcuts stay locked after one fires.</summary>
    public const float LockSeconds = 0.5f;

    /// <summary>A shortcut fired less than <see cref="LockSeconds"/> ago.</summary>
    public bool isAllowKeyCode;

    /// <summary>What a shortcut does: a window size, or the wipe.</summary>
    public readonly record struct Shortcut(bool ctrl, KeyCode key, int width, int height, bool fullScreen, bool wipe = false);

    /// <summary>The shortcuts in the order they are tested; the first one held fires.</summary>
    public static readonly IReadOnlyList<Shortcut> Shortcuts =
    [
        new(true, KeyCode.F, 1920, 1080, true),
        new(true, KeyCode.G, 1080, 1920, true),
        new(true, KeyCode.V, 1080, 1080, true),
        new(true, KeyCode.N, 1350, 1080, true),
        new(true, KeyCode.B, 1080, 1350, true),
        new(true, KeyCode.C, 0, 0, false, wipe: true),
        new(false, KeyCode.F, 1920, 1080, false),
        new(false, KeyCode.G, 1080, 1920, false),
        new(false, KeyCode.V, 1080, 1080, false),
        new(false, KeyCode.N, 1350, 1080, false),
        new(false, KeyCode.B, 1080, 1350, false),
    ];

    protected override void Awake() => SceneSingleton.ClaimForRun(this, ref _instance);

    protected override void Update()
    {
        if (isAllowKeyCode) return;
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        if (!shift) return;
        bool ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        foreach (var shortcut in Shortcuts)
        {
            if (shortcut.ctrl && !ctrl || !Input.GetKey(shortcut.key)) continue;
            Fire(shortcut);
            return;
        }
    }

    private void Fire(Shortcut shortcut)
    {
        isAllowKeyCode = true;
        if (shortcut.wipe) SavedDataWipe.Wipe(world);
        else Screen.SetResolution(shortcut.width, shortcut.height, shortcut.fullScreen);
        StartCoroutine(Unlock(shortcut.wipe));
    }

    private System.Collections.IEnumerator Unlock(bool afterWipe)
    {
        yield return new WaitForSecondsRealtime(LockSeconds);
        isAllowKeyCode = false;
        if (afterWipe) world.Scenes.LoadScene(VelmoraGame.GameSceneBuildIndex);
    }
}
