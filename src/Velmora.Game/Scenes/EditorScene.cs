/*
 * Assembles the level editor's world in one pass: backdrop, camera and light first, then the
 * board's containers, then one object carrying the creator and its helper components. The helpers
 * find each other through fields set here, so each is added before the ones that refer to it. The
 * panels come after them because they need the creator's camera and fill in the overlay's labels.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The level editor's scene (build number 3, or "--editor"): the board camera and light of the game scene, the
/// board's containers, <see cref="LevelCreator"/> with its tools, in-place play and solver, and its panels.
/// </summary>
public static class EditorScene
{
    public const int BuildIndex = 3;
    public const string Name = "Editor";

    /// <summary>
    /// Display text only: no key is bound here, so a changed shortcut in the tools needs its
    /// wording changed here as well.
    /// </summary>
    public const string Hints =
        "Click a path: pick, drag to move · drag dots: points · blue dot: turn · Q/E turn 15° (Shift 1°)\n" +
        "Double-click path: add point · Delete: remove · N zipper · 1 railing · 2 column · 3 light · 4 walker\n" +
        "+/- moves (walker: length, Shift speed) · PgUp/PgDn Id · R railing state · wheel zoom · middle drag pan\n" +
        "Ctrl+Z undo · Ctrl+Y redo · Ctrl+S save · G grid snap · F5 play here · F6 solver · H hide hints";

    public static void Build(World world)
    {
        var settings = RenderSettings.For(world);
        settings.backgroundColor = Color.FromHex("#3A3F5C");
        settings.backgroundBottomColor = Color.FromHex("#23263A");
        settings.ambientSkyColor = new Color(0.68f, 0.7f, 0.8f);
        settings.ambientGroundColor = new Color(0.42f, 0.38f, 0.52f);

        var camObject = new GameObject(world, "Main Camera") { tag = Camera.MainCameraTag };
        var cam = camObject.AddComponent<Camera>();
        cam.orthographic = true;
        cam.nearClipPlane = 0.1f;
        cam.farClipPlane = 60f;
        // The height follows from the tilt: looking up 20° from 5 units in front of the board, the
        // view rises 5 × tan 20° ≈ 1.82, so the screen's centre falls on the world origin.
        camObject.transform.SetPositionAndRotation(new Vector3(0f, -1.82f, -5f), EulerAngles.ToQuaternion(new Vector3(-20f, 0f, 0f)));

        var sun = new GameObject(world, "Sun").AddComponent<Light>();
        sun.color = new Color(1f, 0.97f, 0.9f);
        sun.intensity = 0.95f;
        sun.shadowStrength = 0.35f;
        // Aims the light to the right, down and away from the camera. The vector is about 1.08
        // long, so it is normalised first.
        sun.transform.rotation = Rotations.LookRotation(Vector3.Normalize(new Vector3(0.4f, -0.6f, 0.8f)), Vector3.UnitY);

        var board = new GameObject(world, "Board");
        var zippers = new GameObject(world, "Zippers");
        zippers.transform.SetParent(board.transform, false);
        var obstacles = new GameObject(world, "Obstacles");
        // Passing false keeps the local pose, so the container sits at the board's own origin.
        obstacles.transform.SetParent(board.transform, false);

        var editor = new GameObject(world, "LevelCreator");
        var creator = editor.AddComponent<LevelCreator>();
        creator.cam = cam;
        creator.zipperPrefab = BoardBuilder.GameZipperTemplate(world);
        creator.zipperParent = zippers.transform;
        creator.obstacleParent = obstacles.transform;
        // Saves go into the source checkout when one is found from the program's folder, otherwise
        // into the game's data folder.
        creator.projectDataPath = ProjectFolder.FindCheckout(AppContext.BaseDirectory) ?? world.Data.Path;

        var tools = editor.AddComponent<EditorTools>();
        tools.creator = creator;
        var playtest = editor.AddComponent<EditorPlaytest>();
        playtest.creator = creator;
        playtest.tools = tools;
        var solver = editor.AddComponent<EditorSolver>();
        solver.creator = creator;
        // Falls back to the Resources folder beside the program when the resource system reports
        // no root.
        solver.resourcesPath = world.Resources.Root ?? Path.Combine(AppContext.BaseDirectory, "Resources");
        var overlay = editor.AddComponent<EditorOverlay>();
        overlay.creator = creator;
        overlay.tools = tools;
        overlay.solver = solver;
        overlay.playtest = playtest;

        EditorPanels.Build(world, creator, overlay);
        // Without a level in the start options this component is not added, and the editor waits
        // for a typed number.
        if (VelmoraGame.Options.EditorLevel is { } first) editor.AddComponent<EditorFirstLoad>().level = first;
        // Gets the save folder by asking for level 0's file and cutting its name off. If the file
        // naming changes, this text must follow, or the message shows a whole file path.
        creator.message = $"Type a level number and press Load. Saves go to {ProjectFolder.LevelFile(creator.projectDataPath, 0).Replace("Level_0.json", "")}";
    }
}
