/*
 * Redraws the editor's board markers and panel texts in each LateUpdate from the state of the
 * creator, tools, solver and playtest, and changes none of them. Markers come from one pool:
 * LateUpdate starts a counter at zero, Place takes the sphere at that count and moves it on, and
 * whatever lies past the final count is hidden. The materials made in Awake must exist before the
 * first marker is placed.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// What the editor shows over the board: the picked zipper's control points (the start green, the end red),
/// its rotate handle, a marker on every obstacle and walker start, and the panels' texts (level, moves, camera,
/// snap, the last message, the solver's answer).
/// </summary>
public class EditorOverlay : Behaviour
{
    public LevelCreator? creator;
    public EditorTools? tools;
    public EditorSolver? solver;
    public EditorPlaytest? playtest;
    public Text? txtStatus, txtLevel, txtSolver;

    /// <summary>
    /// Grows to the largest number of markers one frame has needed; a sphere has no fixed role, so
    /// Place must set its material, position and scale at each use.
    /// </summary>
    private readonly List<MeshRenderer> _markers = new();
    private Material? _point, _start, _end, _handle, _obstacle, _walker, _picked;

    protected override void Awake()
    {
        _point = Flat("Point", Color.FromHex("#FFD23F"));
        _start = Flat("Start", Color.FromHex("#3CD070"));
        _end = Flat("End", Color.FromHex("#F0433A"));
        _handle = Flat("Rotate handle", Color.FromHex("#2FA8FF"));
        _obstacle = Flat("Obstacle", Color.FromHex("#FF8A3D"));
        _walker = Flat("Walker", Color.FromHex("#B15CFF"));
        _picked = Flat("Picked", Color.white);
    }

    private static Material Flat(string name, Color color) => new($"Editor {name}", color, MaterialRenderMode.Opaque, MaterialShading.Unlit);

    protected override void LateUpdate()
    {
        int used = 0;
        if (creator?.level is { } level && tools is { editing: true })
        {
            int k = tools.SelectedZipper;
            // An index outside the zipper list skips only the path's markers; obstacles and
            // walkers are still drawn.
            if (k >= 0 && k < creator.zippers.Count && creator.zippers[k].splineComputer is { } path)
            {
                var points = path.GetPoints(SplineSpace.World);
                for (int i = 0; i < points.Length; i++)
                {
                    bool picked = tools.selection.Kind == EditorPickKind.Point && tools.selection.Point == i;
                    // The order decides: picked wins over start, start over end. With five points
                    // and none picked, 0 is green, 4 red and 1 to 3 yellow.
                    var look = picked ? _picked : i == 0 ? _start : i == points.Length - 1 ? _end : _point;
                    Place(ref used, points[i].position, picked ? 0.2f : 0.15f, look!);
                }
                // 39 small dots trace the curve at steps of 0.025 (s = 10 gives 0.25), leaving out
                // 0 and 1, the path's two ends.
                for (int s = 1; s < 40; s++) Place(ref used, path.EvaluatePosition(s / 40.0), 0.05f, _point!);
                Place(ref used, EditorPicking.RotateHandle(creator.zippers[k]), 0.17f, _handle!);
            }
            // An obstacle whose zipper is missing or has fewer than two path points yields no
            // spot, so it takes no marker from the pool.
            for (int i = 0; i < level.obstacleArr.Length; i++)
                if (EditorPicking.ObstacleSpot(creator, level.obstacleArr[i]) is { } spot)
                    Place(ref used, spot, tools.selection is { Kind: EditorPickKind.Obstacle } o && o.Index == i ? 0.2f : 0.13f, level.obstacleArr[i].type == LevelObstacle.ColumnSwitch ? _handle! : _obstacle!);
            for (int i = 0; i < level.walkManArr.Length; i++)
                Place(ref used, BoardMapping.WalkerOrigin(level.walkManArr[i].pos), tools.selection is { Kind: EditorPickKind.Walker } w && w.Index == i ? 0.2f : 0.13f, _walker!);
        }
        // With no level or outside editing, used is still 0 here, so the whole pool is hidden.
        for (int i = used; i < _markers.Count; i++) _markers[i].gameObject.SetActive(false);
        WriteTexts();
    }

    private void Place(ref int used, Vector3 at, float radius, Material look)
    {
        // The counter rises by one per call, so it can reach the pool's size but not pass it; one
        // new sphere is enough.
        if (used == _markers.Count)
        {
            var go = new GameObject(world, "Marker");
            var renderer = MeshRenderer.AddTo(go, PrimitiveMesh.Sphere(0.5f, 12, 8), look);
            renderer.castShadows = false;
            _markers.Add(renderer);
        }
        var marker = _markers[used++];
        marker.gameObject.SetActive(true);
        marker.material = look;
        // Lifted towards the camera so markers stand over the teeth.
        marker.transform.position = new Vector3(at.X, at.Y, -0.35f);
        // The mesh has radius 0.5, so the scale is the diameter: radius 0.2 gives 0.4.
        marker.transform.localScale = new Vector3(radius * 2f);
    }

    private void WriteTexts()
    {
        if (txtStatus is not null && creator is not null) txtStatus.text = creator.message;
        if (txtLevel is not null)
            txtLevel.text = creator?.level is { } l
                ? $"Level Id {l.Id}   Moves {l.MoveCount}   Zippers {l.itemArr.Length}   Obstacles {l.obstacleArr.Length}   Walkers {l.walkManArr.Length}\nCamera size {l.cameraSize:0.##}   Snap {(tools?.snap == true ? $"on {tools.gridStep}" : "off")}   {(playtest?.playing == true ? "PLAYING" : "Editing")}   Undo {(creator.History.CanUndo ? "yes" : "no")}"
                : "No level loaded";
        if (txtSolver is not null && solver is not null) txtSolver.text = solver.answer;
    }
}
