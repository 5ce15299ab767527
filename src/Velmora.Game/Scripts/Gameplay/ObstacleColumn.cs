using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// A barrier on one zipper's path with its push button on another zipper's path. The barrier wrecks a
/// handle that runs into it until the button's zipper (its trigger zipper) reaches the end of its path;
/// then the barrier drops out of the way for good. The board places both parts and hands over the
/// trigger zipper right after creating the column.
/// </summary>
public class ObstacleColumn : Behaviour
{
    /// <summary>The animator trigger that plays the opening.</summary>
    public const string OpenTrigger = "Trigger";

    /// <summary>The progress level whose first stage highlights the column's parts.</summary>
    public const int TutorialLevel = 5;

    public Animator? anim;

    /// <summary>The barrier, placed on the path of the column entry.</summary>
    public Transform? column;

    /// <summary>The switch, placed on the path of the paired switch entry.</summary>
    public Transform? pushButton;

    /// <summary>The parts lit up while the column tutorial shows.</summary>
    public GlowOutline[] outlinables = [];

    /// <summary>The zipper whose arrival at its end opens the column.</summary>
    public ZipperController? triggerGroup;

    /// <summary>The column has opened; it never closes again.</summary>
    public bool isOpen;

    private ZipperController? _subscribed;

    protected override void Start() => StartCoroutine(ListenToTriggerZipper());

    private IEnumerator ListenToTriggerZipper()
    {
        // The board assigns the trigger zipper right after creating the column.
        while (!EngineObject.IsAlive(triggerGroup)) yield return null;
        _subscribed = triggerGroup;
        _subscribed!.OnEndMoveReached += Trigger;

        var controller = GameplayController.instance;
        if (Manager.instance?.Level == TutorialLevel && controller is { isSecondProgress: false }) ShowTutorialHighlight(controller.outliner);
    }

    private void ShowTutorialHighlight(OutlineEffect? outliner)
    {
        if (outliner is not null) outliner.spread = 1f;
        foreach (var outline in outlinables)
        {
            if (!EngineObject.IsAlive(outline)) continue;
            outline.enabled = true;
            outliner?.Apply(outline);
        }
    }

    /// <summary>Opens the column, once: the opening animation takes the barrier out of the handles' way.</summary>
    public void Trigger()
    {
        if (isOpen || IsDestroyed) return;
        isOpen = true;
        anim?.SetTrigger(OpenTrigger);
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null) _subscribed.OnEndMoveReached -= Trigger;
        _subscribed = null;
    }
}
