using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Plays the board being edited in place (F5): the same board, handles, collisions and obstacles as the game,
/// with the default handle skin (its collider is the handle's); a tap on a handle spends a move as in play, and the stage ends won or lost as in play. The record
/// is not touched, so going back to editing (F5 or Escape) lays out the level exactly as it was left.
/// </summary>
public class EditorPlaytest : Behaviour, IZipperBoard
{
    public LevelCreator? creator;
    public EditorTools? tools;
    public LayerMask ballLayer = 1 << HandleController.BallLayer;

    public bool playing;
    public GameplayStatus status = GameplayStatus.Idle;

    public bool isPlayTutorial { get; set; }
    public Transform? handTutorial => null;
    public List<ZipperController> zipperTuts { get; } = new();
    public Vector2 canvasSize => ScreenInfo.ReferenceCanvas;
    public Camera? cam => creator?.cam;
    public Action? OnDoneMoveBall { get; set; }
    public int TotalMoves { get; set; }

    public void Begin()
    {
        if (creator?.level is not { } level) { creator?.Tell("Load a level to play it"); return; }
        playing = true;
        if (tools is not null) tools.editing = false;
        OnDoneMoveBall = null;
        // The handle skin carries the handle's collider (what a tap hits and what wrecks a handle), so play needs one:
        // the default skin, whatever the player chose.
        creator.Rebuild(this, BoardSkins.Default);
        TotalMoves = level.MoveCount;
        status = GameplayStatus.Playing;
        creator.message = $"Playing: {TotalMoves} moves. F5 or Escape goes back to editing";
    }

    public void End()
    {
        if (!playing) return;
        playing = false;
        status = GameplayStatus.Idle;
        OnDoneMoveBall = null;
        creator?.Rebuild();
        if (tools is not null) tools.editing = true;
        if (creator is not null) creator.message = "Back to editing; the level is as you left it";
    }

    protected override void Update()
    {
        var input = world.Input;
        if (input.GetKeyDown(KeyCode.F5)) { if (playing) End(); else Begin(); return; }
        if (!playing) return;
        if (input.GetKeyDown(KeyCode.Escape)) { End(); return; }
        if (status == GameplayStatus.Playing && input.GetMouseButtonDown(0) && cam is { } camera) TapAt(camera, input.mousePosition);
    }

    private void TapAt(Camera camera, Vector2 screenPoint)
    {
        var ray = camera.ScreenPointToRay(screenPoint);
        if (!world.Physics.SphereCast(ray, 0.08f, out var hit, float.PositiveInfinity, ballLayer)) return;
        if (hit.collider is not { } collider || !collider.CompareTag(GameplayController.BallTag)) return;
        var zipper = collider.attachedRigidbody?.GetComponent<HandleController>()?.zipper;
        if (zipper is null || !zipper.CanMove()) return;
        if (TotalMoves <= 0) { Lose(true, 0f); return; }
        TotalMoves -= 1;
        zipper.Move(false);
        creator!.message = $"Playing: {TotalMoves} moves left";
    }

    public bool IsWin()
    {
        foreach (var zipper in creator!.zippers)
            if (zipper.handle is { } handle && !handle.IsDestroyed && handle.position != 1.0) return false;
        return true;
    }

    public void Win()
    {
        if (status != GameplayStatus.Playing) return;
        status = GameplayStatus.Win;
        creator!.message = $"Won with {TotalMoves} moves to spare. F5 goes back to editing";
    }

    public bool IsBallRunning() => creator!.zippers.Any(z => z.IsMoving());

    public void Lose(bool noMoreMove, float delay)
    {
        if (status != GameplayStatus.Playing) return;
        status = GameplayStatus.Lose;
        creator!.message = noMoreMove ? "Lost: no moves left. F5 goes back to editing" : "Lost: a handle was wrecked. F5 goes back to editing";
    }

    public void DisplayTutorial(bool show, string text) { }
}
