/*
 * Turns the frame's mouse and key state into edits of the level held by the LevelCreator. Update
 * takes the keys first, then the wheel, the pan and the pointer, all working on one shared
 * selection. A left-button drag lives from press to release: Preview moves just the laid-out
 * paths, and Commit works out the result from the press and release points and hands it to Edit,
 * which lays the board out again. Since that replaces the zipper objects, a pick holds a kind and
 * indices instead of references, and undo or redo must check it against the restored record.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The editor's mouse and keys on the board: pick and drag zippers, their control points and rotate handle,
/// obstacles and walkers; double-click a path to put a point there; Delete removes what is picked; Q/E turn
/// (15°, Shift 1°); the wheel sets the camera size and the middle button pans; Ctrl+Z / Ctrl+Y undo and redo;
/// G switches the grid snap. Every change is one <see cref="LevelCreator.Edit(string, Action{Level})"/>, made
/// when a drag ends, so one drag is one undo step.
/// </summary>
public class EditorTools : Behaviour
{
    public const float TurnStep = 15f, FineTurnStep = 1f;
    public const float DoubleClickSeconds = 0.35f;

    /// <summary>
    /// Update returns early unless this and its camera are set; the private methods rely on that
    /// and use creator! without a check of their own.
    /// </summary>
    public LevelCreator? creator;

    /// <summary>Off while the board is played (F5): the tools leave the pointer to the play.</summary>
    public bool editing = true;

    public bool snap = true;
    /// <summary>
    /// In board units. At zero or below, Snap no longer goes to a grid and rounds to three decimals
    /// only.
    /// </summary>
    public float gridStep = 0.1f;

    /// <summary>
    /// Index counts into itemArr for a zipper, point or rotate handle, into obstacleArr for an
    /// obstacle and into walkManArr for a walker.
    /// </summary>
    public EditorPick selection = EditorPick.Nothing;

    /// <summary>The zipper whose control points and rotate handle are shown (the selected one, or the one a point belongs to).</summary>
    public int SelectedZipper => selection.Kind is EditorPickKind.Zipper or EditorPickKind.Point or EditorPickKind.RotateHandle ? selection.Index : -1;

    /// <summary>
    /// What the left button holds between press and release. It is separate from the selection,
    /// which stays after the release.
    /// </summary>
    private EditorPick _dragging = EditorPick.Nothing;
    private Vector3 _dragStart, _dragLast;
    /// <summary>
    /// Set once the held pointer is over 0.02 units from the press and kept until the next press,
    /// so a drag brought back near its start still commits, while a plain click only selects.
    /// </summary>
    private bool _dragMoved;
    /// <summary>
    /// The pointer's screen position when the pan was last handled; null while no pan is under way.
    /// </summary>
    private Vector2? _panLast;
    /// <summary>
    /// Negative infinity makes the first click's elapsed time infinite, so it cannot count as a
    /// double click.
    /// </summary>
    private float _lastClickTime = float.NegativeInfinity;
    private Vector2 _lastClickPoint;

    protected override void Update()
    {
        // A focused level field stops the tools as well; otherwise typing digits or Backspace
        // there would add obstacles or delete the pick.
        if (!editing || creator?.cam is not { } cam || creator.inputFieldLevel is { isFocused: true }) return;
        var input = world.Input;
        Keys(input);
        // Tested after Keys because the grid switch works with no level loaded, while the three
        // calls below read the record.
        if (creator.level is null) return;
        Wheel(input);
        Pan(input, cam);
        Pointer(input, cam);
    }

    // ---- pointer ----

    private void Pointer(InputState input, Camera cam)
    {
        var board = BoardPoint(cam, input.mousePosition);
        // The UI test applies to the press alone, so a drag begun on the board carries on when the
        // pointer passes over a panel.
        if (input.GetMouseButtonDown(0) && !UISystem.For(world).Raycast(input.mousePosition, out _) && board is { } down)
        {
            // Both limits must hold: two presses 0.2 s and 5 pixels apart are a double click, but
            // 0.2 s and 20 pixels apart are two single ones.
            bool doubleClick = Time.realtimeSinceStartup - _lastClickTime < DoubleClickSeconds && (input.mousePosition - _lastClickPoint).Length() < 12f;
            _lastClickTime = Time.realtimeSinceStartup;
            _lastClickPoint = input.mousePosition;
            // Needs a zipper already selected, usually by the first click. When no point is put
            // in, the press goes on as an ordinary pick.
            if (doubleClick && SelectedZipper >= 0 && InsertPoint(down)) return;
            // SelectedZipper is read before the new pick replaces the selection, so picking is
            // told which zipper has its points and rotate handle on show.
            selection = EditorPicking.At(down, creator!, SelectedZipper);
            _dragging = selection;
            _dragStart = _dragLast = down;
            _dragMoved = false;
            creator!.message = Describe(selection);
        }
        if (_dragging.Kind == EditorPickKind.None || board is not { } now) return;
        if (input.GetMouseButton(0))
        {
            if ((now - _dragStart).Length() > 0.02f) _dragMoved = true;
            if (_dragMoved) Preview(now);
            _dragLast = now;
        }
        if (input.GetMouseButtonUp(0))
        {
            if (_dragMoved) Commit(_dragging, _dragStart, now);
            _dragging = EditorPick.Nothing;
        }
    }

    /// <summary>Shows the drag under way without touching the record: the zipper or the point follows the pointer.</summary>
    private void Preview(Vector3 now)
    {
        var zippers = creator!.zippers;
        // Obstacles and walkers have no case here: they stay put during the drag and move when
        // Commit rebuilds the board.
        switch (_dragging.Kind)
        {
            case EditorPickKind.Zipper when zippers[_dragging.Index].splineComputer is { } path:
                // The whole offset since the press is added to the recorded origin, so rounding
                // does not build up from frame to frame. With a 0.1 grid, origin x 1.0, press at
                // 1.03 and pointer at 1.27 give 1.24, snapped to 1.2.
                path.transform.position = Snap(LevelEdits.Origin(creator.level!.itemArr[_dragging.Index]) + (now - _dragStart));
                break;
            case EditorPickKind.Point when zippers[_dragging.Index].splineComputer is { } path:
                path.SetPointPosition(_dragging.Point, LocalSnapped(path, now));
                path.RebuildImmediate();
                break;
            case EditorPickKind.RotateHandle when zippers[_dragging.Index].splineComputer is { } path:
                path.transform.rotation = EulerAngles.ToQuaternion(new Vector3(0f, 0f, TurnTo(path.transform.position, now)));
                break;
        }
    }

    /// <summary>
    /// Makes a finished drag one Edit. The zipper, point and turn cases repeat Preview's
    /// arithmetic, so a change to one must be made in the other, or the item jumps on release.
    /// </summary>
    private void Commit(EditorPick pick, Vector3 from, Vector3 to)
    {
        var c = creator!;
        switch (pick.Kind)
        {
            case EditorPickKind.Zipper:
                var origin = Snap(LevelEdits.Origin(c.level!.itemArr[pick.Index]) + (to - from));
                c.Edit($"Zipper {pick.Index} moved", l => LevelEdits.MoveZipperTo(l, pick.Index, origin));
                break;
            case EditorPickKind.Point when c.zippers[pick.Index].splineComputer is { } path:
                var local = LocalSnapped(path, to);
                c.Edit($"Point {pick.Point} of zipper {pick.Index} moved", l => LevelEdits.MovePoint(l, pick.Index, pick.Point, local));
                break;
            case EditorPickKind.RotateHandle when c.zippers[pick.Index].splineComputer is { } path:
                float turn = TurnTo(path.transform.position, to);
                // TurnTo gives an absolute angle but TurnZipper takes an amount, so the recorded
                // turn is subtracted: a zipper at 30° dragged to 75° is turned by 45°.
                c.Edit($"Zipper {pick.Index} turned to {turn:0.#}°", l => LevelEdits.TurnZipper(l, pick.Index, turn - LevelEdits.Turn(l.itemArr[pick.Index])));
                break;
            case EditorPickKind.Obstacle:
                // An obstacle sits on a path, so the drop point is replaced by the nearest place
                // on one, possibly another zipper's. A negative zipper index means none was found,
                // and nothing is edited.
                var (zipper, percent, _) = EditorPicking.NearestPath(c, to);
                if (zipper >= 0) c.Edit($"Obstacle {pick.Index} moved to zipper {zipper} at {percent:0.00}", l => LevelEdits.MoveObstacle(l, pick.Index, zipper, (float)Math.Round(percent, 3)));
                break;
            case EditorPickKind.Walker:
                var start = Snap(BoardMapping.WalkerOrigin(c.level!.walkManArr[pick.Index].pos) + (to - from));
                c.Edit($"Walker {pick.Index} moved", l => LevelEdits.MoveWalkerTo(l, pick.Index, start));
                break;
        }
    }

    /// <summary>
    /// Puts a point on the selected path at the place nearest the click. Returns false when there
    /// is no path, the click is further off than Reach, or Edit refuses; Pointer then picks
    /// instead.
    /// </summary>
    private bool InsertPoint(Vector3 board)
    {
        int k = SelectedZipper;
        if (creator!.zippers[k].splineComputer is not { } path) return false;
        double percent = path.Project(board);
        if ((path.EvaluatePosition(percent) - board).Length() > EditorPicking.Reach) return false;
        int index = EditorPicking.InsertIndex(path, percent);
        // Starts from the curve itself, not from the click, so the new point bends the path by no
        // more than the snapping does.
        var local = LocalSnapped(path, path.EvaluatePosition(percent));
        bool done = creator.Edit($"Point {index} put on zipper {k}", l => LevelEdits.InsertPoint(l, k, index, local));
        if (done) selection = new EditorPick(EditorPickKind.Point, k, index);
        return done;
    }

    // ---- camera ----

    private void Wheel(InputState input)
    {
        float notches = input.mouseScrollDelta.Y;
        if (notches == 0f || UISystem.For(world).Raycast(input.mousePosition, out _)) return;
        // Scrolling up shrinks the size and so zooms in: from 10, one notch up gives 9 and one
        // notch down about 11.1.
        float size = creator!.level!.cameraSize * MathF.Pow(0.9f, notches);
        creator.Edit($"Camera size {ClampedSize(size):0.##}", l => LevelEdits.SetCameraSize(l, size));
    }

    /// <summary>
    /// Serves the message text; Wheel hands SetCameraSize the unclamped size.
    /// </summary>
    private static float ClampedSize(float size) => Math.Clamp(size, LevelEdits.MinCameraSize, LevelEdits.MaxCameraSize);

    /// <summary>
    /// Unlike the left-button drags, a pan edits the record as it goes, one Edit for each handled
    /// pointer step, so the view follows at once.
    /// </summary>
    private void Pan(InputState input, Camera cam)
    {
        if (input.GetMouseButtonDown(2)) _panLast = input.mousePosition;
        if (_panLast is not { } last) return;
        if (input.GetMouseButton(2) || input.GetMouseButtonUp(2))
        {
            // Both screen points go through the camera as it stands now, so their difference is
            // the pointer's step alone. Old minus new runs against the pointer: from x 1.0 to 1.5
            // gives -0.5.
            if (BoardPoint(cam, last) is { } a && BoardPoint(cam, input.mousePosition) is { } b && (a - b).Length() > 0.001f)
            {
                var delta = new Vector2(a.X - b.X, a.Y - b.Y);
                creator!.Edit("Camera moved", l => LevelEdits.PanCamera(l, delta));
            }
            // Cleared only after the release frame's own step has been applied.
            _panLast = input.GetMouseButtonUp(2) ? null : input.mousePosition;
        }
    }

    // ---- keys ----

    private void Keys(InputState input)
    {
        var c = creator!;
        bool ctrl = input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl);
        bool shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        if (ctrl && input.GetKeyDown(KeyCode.Z)) { if (shift) c.Redo(); else c.Undo(); KeepSelectionValid(); return; }
        if (ctrl && input.GetKeyDown(KeyCode.Y)) { c.Redo(); KeepSelectionValid(); return; }
        if (ctrl && input.GetKeyDown(KeyCode.S)) { c.Save(); return; }
        // Stops other Ctrl combinations here, so that Ctrl+E, for one, does not also turn the
        // selection.
        if (ctrl) return;
        if (input.GetKeyDown(KeyCode.G)) { snap = !snap; c.message = snap ? $"Grid snap on ({gridStep} units)" : "Grid snap off"; }
        if (c.level is null) return;
        if (input.GetKeyDown(KeyCode.Q)) Turn(shift ? FineTurnStep : TurnStep);
        if (input.GetKeyDown(KeyCode.E)) Turn(-(shift ? FineTurnStep : TurnStep));
        if (input.GetKeyDown(KeyCode.Delete) || input.GetKeyDown(KeyCode.Backspace)) Delete();
        if (input.GetKeyDown(KeyCode.N)) AddZipper();
        if (input.GetKeyDown(KeyCode.Alpha1)) AddObstacle(LevelObstacle.Railing, "Railing");
        if (input.GetKeyDown(KeyCode.Alpha2)) AddObstacle(LevelObstacle.Column, "Column with its switch");
        if (input.GetKeyDown(KeyCode.Alpha3)) AddObstacle(LevelObstacle.TrafficLight, "Traffic light");
        if (input.GetKeyDown(KeyCode.Alpha4)) AddWalker();
        // Returning false for other obstacle kinds makes Edit restore the record and leave no undo
        // step.
        if (input.GetKeyDown(KeyCode.R) && selection.Kind == EditorPickKind.Obstacle)
            c.Edit("Railing start state switched", l => { var o = l.obstacleArr[selection.Index]; if (o.type != LevelObstacle.Railing) return false; o.status = o.status == 1 ? 0 : 1; return true; });
        // Equals counts as plus, so where the two share a key no Shift is needed; Shift would
        // change a walker's speed instead of its length. Plus and minus pressed in the same frame
        // cancel out.
        int step = (input.GetKeyDown(KeyCode.Equals) || input.GetKeyDown(KeyCode.Plus) ? 1 : 0) - (input.GetKeyDown(KeyCode.Minus) ? 1 : 0);
        if (step != 0) Adjust(step, shift);
        // Save names its file by Id, so stepping the id sends the next save to another level file.
        // An id of zero or below is refused.
        int id = (input.GetKeyDown(KeyCode.PageUp) ? 1 : 0) - (input.GetKeyDown(KeyCode.PageDown) ? 1 : 0);
        if (id != 0) c.Edit($"Id {c.level.Id + id}", l => { if (l.Id + id <= 0) return false; l.Id += id; return true; });
    }

    /// <summary>+ and −: the selected walker's length (Shift: speed), else the level's moves.</summary>
    private void Adjust(int step, bool shift)
    {
        var c = creator!;
        if (selection.Kind == EditorPickKind.Walker)
        {
            int w = selection.Index;
            // At the lowest speed, 0.25, a further step down clamps back to 0.25; Edit then finds
            // the record unchanged and keeps no undo step.
            if (shift) c.Edit("Walker speed", l => { var m = l.walkManArr[w]; m.speed = MathF.Round(Math.Clamp(m.speed + step * 0.25f, 0.25f, LevelBounds.MaxWalkerSpeed), 2); });
            else c.Edit("Walker length", l => { var m = l.walkManArr[w]; m.length = MathF.Round(Math.Max(0.5f, m.length + step * 0.5f), 2); });
            return;
        }
        c.Edit($"Moves {Math.Max(1, c.level!.MoveCount + step)}", l => { l.MoveCount = Math.Max(1, l.MoveCount + step); });
    }

    /// <summary>
    /// A selected walker takes the turn first. Otherwise SelectedZipper decides, so Q and E turn
    /// the whole zipper even while one of its points is picked.
    /// </summary>
    private void Turn(float degrees)
    {
        var c = creator!;
        if (selection.Kind == EditorPickKind.Walker) { int w = selection.Index; c.Edit("Walker turned", l => LevelEdits.TurnWalker(l, w, degrees)); return; }
        int k = SelectedZipper;
        if (k < 0) { c.message = "Pick a zipper to turn it"; return; }
        c.Edit($"Zipper {k} turned by {degrees}°", l => LevelEdits.TurnZipper(l, k, degrees));
    }

    private void Delete()
    {
        var c = creator!;
        var pick = selection;
        bool done = pick.Kind switch
        {
            EditorPickKind.Point => c.Edit($"Point {pick.Point} of zipper {pick.Index} deleted", l => LevelEdits.DeletePoint(l, pick.Index, pick.Point)),
            EditorPickKind.Zipper or EditorPickKind.RotateHandle => c.Edit($"Zipper {pick.Index} removed", l => LevelEdits.RemoveZipper(l, pick.Index)),
            EditorPickKind.Obstacle => c.Edit($"Obstacle {pick.Index} removed", l => LevelEdits.RemoveObstacle(l, pick.Index)),
            EditorPickKind.Walker => c.Edit($"Walker {pick.Index} removed", l => LevelEdits.RemoveWalker(l, pick.Index)),
            _ => false,
        };
        if (pick.Kind == EditorPickKind.Point && !done) c.message = "A path keeps at least two points";
        // Deleting a point selects its zipper, which keeps the remaining points on show. Other
        // removals clear the selection, as the old index may now name a different item; a refused
        // delete keeps the pick.
        selection = pick.Kind == EditorPickKind.Point && done ? new EditorPick(EditorPickKind.Zipper, pick.Index) : done ? EditorPick.Nothing : pick;
    }

    private void AddZipper()
    {
        var c = creator!;
        // Falls back to the board's origin when the pointer's ray misses the board plane.
        var at = BoardPoint(c.cam!, world.Input.mousePosition) ?? Vector3.Zero;
        // Filled in by the lambda, which Edit runs before it returns, so the index is ready when
        // the selection is made.
        int k = -1;
        if (c.Edit("Zipper added", l => { k = LevelEdits.AddZipper(l, Snap(at)); })) selection = new EditorPick(EditorPickKind.Zipper, k);
    }

    private void AddObstacle(int kind, string what)
    {
        var c = creator!;
        int k = SelectedZipper;
        if (k < 0) { c.message = "Pick the zipper to put it on first"; return; }
        int index = -1;
        // A new obstacle starts halfway along the path and is selected at once, ready to be
        // dragged or deleted.
        if (c.Edit($"{what} put on zipper {k}", l => { index = LevelEdits.AddObstacle(l, kind, k, 0.5f); })) selection = new EditorPick(EditorPickKind.Obstacle, index);
    }

    private void AddWalker()
    {
        var c = creator!;
        var at = BoardPoint(c.cam!, world.Input.mousePosition) ?? Vector3.Zero;
        int w = -1;
        if (c.Edit("Walker added", l => { w = LevelEdits.AddWalker(l, Snap(at)); })) selection = new EditorPick(EditorPickKind.Walker, w);
    }

    /// <summary>
    /// Drops a pick whose index the restored record no longer has: with zipper 3 selected, undoing
    /// its addition leaves three zippers, 3 &lt; 3 fails and the selection is cleared. Only the
    /// range is tested.
    /// </summary>
    private void KeepSelectionValid()
    {
        var l = creator!.level;
        bool valid = l is not null && selection.Kind switch
        {
            EditorPickKind.Zipper or EditorPickKind.RotateHandle => selection.Index < l.itemArr.Length,
            EditorPickKind.Point => selection.Index < l.itemArr.Length && selection.Point < l.itemArr[selection.Index].pathPoint.Length,
            EditorPickKind.Obstacle => selection.Index < l.obstacleArr.Length,
            EditorPickKind.Walker => selection.Index < l.walkManArr.Length,
            _ => true,
        };
        if (!valid) selection = EditorPick.Nothing;
    }

    // ---- geometry ----

    /// <summary>Where a screen point's ray meets the board plane, or null when it runs along it.</summary>
    public static Vector3? BoardPoint(Camera cam, Vector2 screenPoint)
    {
        var ray = cam.ScreenPointToRay(screenPoint);
        // A ray nearly parallel to the board would divide by almost zero below.
        if (MathF.Abs(ray.direction.Z) < 1e-6f) return null;
        // The board is the plane z = 0: an origin at z -10 with direction z 1 reaches it at t =
        // 10. A negative t means the plane lies behind the ray, which also gives null.
        float t = -ray.origin.Z / ray.direction.Z;
        if (t < 0f) return null;
        var p = ray.origin + ray.direction * t;
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>
    /// The inner rounding picks the nearest grid step and the outer one trims float residue, so
    /// 1.27 on a 0.1 grid becomes 13 steps, then 1.3. Z is always set to 0, which keeps results on
    /// the board plane.
    /// </summary>
    private Vector3 Snap(Vector3 p) => snap && gridStep > 0f
        ? new Vector3(MathF.Round(MathF.Round(p.X / gridStep) * gridStep, 3), MathF.Round(MathF.Round(p.Y / gridStep) * gridStep, 3), 0f)
        : new Vector3(MathF.Round(p.X, 3), MathF.Round(p.Y, 3), 0f);

    /// <summary>A board point in a path's own frame, snapped there (a path's points lie on its own grid).</summary>
    private Vector3 LocalSnapped(SplineComputer path, Vector3 board)
    {
        // Undoes the path's position and turn before snapping, so the points of a turned zipper
        // snap along its own axes, not the board's.
        Matrix4x4.Invert(path.transform.localToWorldMatrix, out var toLocal);
        var local = Vector3.Transform(board, toLocal);
        return Snap(new Vector3(local.X, local.Y, 0f));
    }

    /// <summary>The turn (degrees about the board normal) that points the rotate handle from <paramref name="origin"/> at <paramref name="board"/>.</summary>
    private float TurnTo(Vector3 origin, Vector3 board)
    {
        var d = board - origin;
        // A pointer straight below the origin gives -90 + 90 = 0°, one straight to the right 0 +
        // 90 = 90°.
        float degrees = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI + 90f; // the handle stands below the start
        // With the grid on, 82° rounds to 75°; holding Shift or switching the grid off gives whole
        // degrees.
        float step = world.Input.GetKey(KeyCode.LeftShift) || world.Input.GetKey(KeyCode.RightShift) ? FineTurnStep : (snap ? TurnStep : FineTurnStep);
        return MathF.Round(degrees / step) * step;
    }

    /// <summary>
    /// Names the shortcuts handled in Keys, so a binding changed there needs its text changed here.
    /// </summary>
    public static string Describe(EditorPick pick) => pick.Kind switch
    {
        EditorPickKind.Zipper => $"Zipper {pick.Index}: drag to move, Q/E turn, double-click the path for a point, Delete removes",
        EditorPickKind.Point => $"Point {pick.Point} of zipper {pick.Index}: drag it, Delete removes it",
        EditorPickKind.RotateHandle => $"Zipper {pick.Index}: drag the handle round to turn it",
        EditorPickKind.Obstacle => $"Obstacle {pick.Index}: drag along any path, R railing open/closed, Delete removes",
        EditorPickKind.Walker => $"Walker {pick.Index}: drag, Q/E heading, +/- length (Shift: speed), Delete removes",
        _ => "Nothing picked",
    };
}
