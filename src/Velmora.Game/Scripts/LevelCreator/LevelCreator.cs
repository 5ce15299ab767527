using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The level editor: loads a level file, lays the board out with the game's <see cref="BoardBuilder"/> (bare: no
/// skins, colours, tutorial or move count), lets the designer change the record (every change through
/// <see cref="Edit"/>, so it can be undone) and writes it back into the project's level folder. A level loaded and
/// saved without a change is written back byte for byte as it was read.
/// </summary>
public class LevelCreator : Behaviour
{
    public Camera? cam;
    public InputField? inputFieldLevel;
    public Template? zipperPrefab;
    public Transform? zipperParent;
    public List<ZipperController> zippers = new();
    public Transform? obstacleParent;
    public Level? level;

    /// <summary>The folder holding "Velmora/Resources/Data" the editor reads from first and saves into.</summary>
    public string projectDataPath = "";

    /// <summary>What the board was built with last: the obstacles and walkers in placement order.</summary>
    public BuiltBoard? built;

    /// <summary>The last thing the editor has to tell the designer (also logged).</summary>
    public string message = "Type a level number and press Load";

    /// <summary>Raised after the board was built again (a load, an edit, an undo).</summary>
    public event Action? Rebuilt;

    public EditHistory History { get; } = new();

    /// <summary>The level text as read, and the record it gave as the writer would write it: a save that would write
    /// the same record writes the text instead, so an unchanged level keeps its exact bytes.</summary>
    private string? _loadedText;
    private string? _loadedJson;

    public static LevelCreator? instance => SceneSingleton.Live(_instance);
    [ThreadStatic] private static LevelCreator? _instance;

    protected override void Awake()
    {
        if (instance is null) _instance = this;
    }

    public void OnClickButtonLoad()
    {
        var text = inputFieldLevel?.text.Trim() ?? "";
        if (text.Length == 0) { Tell("Enter Level"); return; }
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
        {
            Tell($"Level number '{text}' is not a whole number; nothing loaded");
            return;
        }
        if (n <= 0) { Tell("Enter Level > 0"); return; }
        LoadLevel(n);
    }

    /// <summary>Reads level file <paramref name="levelIndex"/> (the project's copy first, else the packed one) and lays it out.</summary>
    public bool LoadLevel(int levelIndex)
    {
        var path = LevelFiles.LevelPath(levelIndex);
        var projectFile = ProjectFolder.LevelFile(projectDataPath, levelIndex);
        string? text = null;
        try
        {
            if (projectDataPath.Length > 0 && File.Exists(projectFile) && new FileInfo(projectFile).Length <= LevelBounds.MaxFileBytes)
                text = File.ReadAllText(projectFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"Level file {projectFile} cannot be read ({e.Message}); the packed copy is used");
        }
        if (text is not null)
        {
            world.Resources.Unregister(path);
            world.Resources.Register(path, new TextAsset($"Level_{levelIndex}", text));
        }
        var record = LevelFiles.LoadLevel(world, levelIndex);
        if (record is null)
        {
            Tell($"Level {levelIndex} cannot be loaded (see the log); the board is unchanged");
            return false;
        }
        text ??= world.Resources.Load<TextAsset>(path)?.text;
        level = record;
        _loadedText = text;
        _loadedJson = LevelJson.Serialize(record);
        History.Clear();
        Rebuild();
        Tell($"Level {levelIndex} loaded: {record.itemArr.Length} zippers, {record.obstacleArr.Length} obstacles, {record.walkManArr.Length} walkers, {record.MoveCount} moves");
        return true;
    }

    /// <summary>Changes the record through <paramref name="change"/> as one undoable step and lays the board out again.
    /// A change that reports false (nothing to do) leaves no step.</summary>
    public bool Edit(string what, Func<Level, bool> change)
    {
        if (level is null) { Tell("Load a level first"); return false; }
        var before = LevelJson.Serialize(level);
        if (!change(level) || LevelJson.Serialize(level) == before)
        {
            level = LevelJson.Deserialize<Level>(before); // a refused change leaves nothing half done
            return false;
        }
        History.Push(before);
        Rebuild();
        message = what;
        return true;
    }

    public bool Edit(string what, Action<Level> change) => Edit(what, l => { change(l); return true; });

    public bool Undo() => Restore(History.Undo, "Undone", "Nothing to undo");

    public bool Redo() => Restore(History.Redo, "Redone", "Nothing to redo");

    private bool Restore(Func<Level, Level?> step, string done, string none)
    {
        if (level is null || step(level) is not { } restored) { Tell(none); return false; }
        level = restored;
        Rebuild();
        message = done;
        return true;
    }

    /// <summary>The camera size rule of the game: the level's size on screens of aspect 0.5625 or wider, more on narrower ones.</summary>
    public void CheckSizeCamera(float defaultSize)
    {
        // The camera's own aspect: on a landscape window the board is drawn beside the editor's panels.
        if (cam is not null) cam.orthographicSize = BoardMapping.CameraSizeFor(defaultSize, cam.aspect);
    }

    /// <summary>Lays the current record out again: board, then camera. <paramref name="board"/> is the board the zippers
    /// report their moves to (the in-place play) with the <paramref name="skins"/> it needs; without one they are only laid out, bare.</summary>
    public void Rebuild(IZipperBoard? board = null, BoardSkins? skins = null)
    {
        ClearBoard();
        if (level is null) return;
        built = new BoardBuilder(world) { ZipperTemplate = zipperPrefab, Board = board, Skins = skins }.Build(level, zipperParent, obstacleParent);
        zippers.AddRange(built.Zippers);
        CheckSizeCamera(level.cameraSize);
        if (cam is not null)
            cam.transform.SetPositionAndRotation(BoardMapping.CameraPosition(level.cameraPos), EulerAngles.ToQuaternion(BoardMapping.CameraEulerAngles(level.cameraRotate)));
        Rebuilt?.Invoke();
    }

    private void ClearBoard()
    {
        foreach (var zipper in zippers)
        {
            if (zipper.IsDestroyed) continue;
            zipper.gameObject.SetActive(false);
            zipper.ReleaseTeeth();
            Destroy(zipper.gameObject);
        }
        zippers.Clear();
        built = null;
        if (obstacleParent is null) return;
        foreach (var child in obstacleParent.Children.ToArray())
        {
            child.gameObject.SetActive(false);
            Destroy(child.gameObject);
        }
    }

    public void OnClickButtonSave() => Save();

    /// <summary>Writes the level as laid out into "Velmora/Resources/Data/Level_{Id}.json" of the project folder;
    /// the path written, or null (with a message) when nothing is loaded or the file cannot be written (the old one stays).</summary>
    public string? Save()
    {
        if (level is null) { Tell("Nothing to save: load a level first"); return null; }
        var record = Captured();
        var json = LevelJson.Serialize(record);
        var text = json == _loadedJson && _loadedText is not null ? _loadedText : json;
        var written = LevelWriter.Save(record, text, projectDataPath, world.Log);
        message = written is null
            ? $"Save level {record.Id} failed; the file on disk is as it was (see the log)"
            : $"Save level {record.Id} success!!! {written}";
        return written;
    }

    /// <summary>The record as the board shows it: each zipper's origin, turn and points taken off its path, and the camera's place.</summary>
    public Level Captured()
    {
        var record = LevelJson.Deserialize<Level>(LevelJson.Serialize(level!))!;
        for (int k = 0; k < record.itemArr.Length && k < zippers.Count; k++)
            if (zippers[k].splineComputer is { } path) LevelWriter.CaptureZipper(record.itemArr[k], path);
        // The level's own size, not the narrow-window one the camera shows, so a save on a tall window does not grow it.
        if (cam is not null) LevelWriter.CaptureCamera(record, cam.transform.position, record.cameraSize);
        return record;
    }

    /// <summary>Says something to the designer: on the status line and in the log.</summary>
    public void Tell(string text)
    {
        message = text;
        world.Log.Info(text);
    }
}
