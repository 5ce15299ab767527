using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Gameplay;

namespace Velmora.Tests.LevelCreatorTests;

/// <summary>
/// The editor scene, headless, on the packed resources, with its own project folder (so saves land in a
/// temporary "Velmora/Resources/Data"); input goes through the scripted mouse and keys, as a designer's would.
/// </summary>
internal sealed class EditorSession : IDisposable
{
    private readonly TempFolder _project = new("editor");
    private readonly TestWorld _test;

    public EditorSession()
    {
        Directory.CreateDirectory(DataFolder);
        _test = new TestWorldBuilder().Resources().Game(EditorScene.BuildIndex, frames: 1).Build();
        Creator.projectDataPath = Project;
    }

    public World World => _test.World;
    public string Project => _project.Path;
    public string DataFolder => Path.Combine(Project, "Velmora", "Resources", "Data");
    public LevelCreator Creator => LevelCreator.instance ?? throw new InvalidOperationException("no level editor");
    public EditorTools Tools => Creator.GetComponent<EditorTools>()!;
    public EditorPlaytest Playtest => Creator.GetComponent<EditorPlaytest>()!;
    public EditorSolver Solver => Creator.GetComponent<EditorSolver>()!;
    public ScriptedInput Input => (ScriptedInput)World.Input.Source;

    public string LevelFile(int id) => Path.Combine(DataFolder, $"Level_{id}.json");

    /// <summary>Types the number into the level box and presses Load, then lets the zippers set up.</summary>
    public void Load(string typed)
    {
        Creator.inputFieldLevel!.text = typed;
        Creator.OnClickButtonLoad();
        Frames(6);
    }

    public void Frames(int n) => World.RunFrames(n);

    /// <summary>Plays out every queued press, then a few frames more.</summary>
    public void Settle()
    {
        for (int i = 0; i < 2000 && !Input.IsIdle; i++) World.RunFrames(1);
        World.RunFrames(3);
    }

    /// <summary>The screen point (pixels, origin bottom left) over a point of the board.</summary>
    public Vector2 Screen(Vector3 board)
    {
        var p = Creator.cam!.WorldToScreenPoint(board);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Clicks a zipper's path half way along, which picks it, and waits out the double-click time.</summary>
    public void PickZipper(int k)
    {
        Input.Tap(Screen(Creator.zippers[k].splineComputer!.EvaluatePosition(0.5)));
        Settle();
        World.Run(EditorTools.DoubleClickSeconds + 0.1);
    }

    public void Dispose()
    {
        _test.Dispose();
        _project.Dispose();
    }
}
