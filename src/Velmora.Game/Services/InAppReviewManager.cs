using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Asks the player for a store review when they agree to rate the game. On the desktop the review flow is an
/// in-game prompt whose rate button opens the store page; when no prompt can be shown the store page is
/// opened at once instead.
/// </summary>
public class InAppReviewManager : Behaviour
{
    public const string DialogName = "ReviewDialog";
    public const string RateButtonName = "ReviewRate";
    public const string LaterButtonName = "ReviewLater";

    [ThreadStatic] private static InAppReviewManager? _instance;

    public static InAppReviewManager? Instance => SceneSingleton.Live(_instance);

    /// <summary>Show the in-game review prompt; off, every review request falls back to the store page.</summary>
    public bool useReviewPrompt = true;

    private ServiceDialog? _prompt;

    /// <summary>The review prompt is on screen.</summary>
    public bool isPromptShowing => _prompt is not null && !_prompt.root.IsDestroyed;

    protected override void Awake()
    {
        if (Instance is null) _instance = this;
    }

    public void RequestReview() => StartCoroutine(CoroutineRequestReview());

    public IEnumerator CoroutineRequestReview()
    {
        var request = RequestReviewFlow();
        yield return request;
        if (request.error is not null)
        {
            Debug.Log("Review flow unavailable (" + request.error + "); opening the store page");
            OpenStorePage();
            yield break;
        }
        var launch = LaunchReviewFlow();
        yield return launch;
    }

    private ReviewOperation RequestReviewFlow()
    {
        var operation = new ReviewOperation();
        if (!useReviewPrompt) operation.Finish("the review prompt is switched off");
        else if (isPromptShowing) operation.Finish("a review prompt is already open");
        else operation.Finish(null);
        return operation;
    }

    private ReviewOperation LaunchReviewFlow()
    {
        var operation = new ReviewOperation();
        var prompt = ServiceDialog.Create(gameObject.World, DialogName, "Enjoying the game?",
            "If the zippers made you smile, a quick rating on the store helps us a lot!");
        prompt.AddButton(LaterButtonName, "Not now", ServiceDialog.ButtonLook.Grey, () => Finish(prompt, operation, rate: false));
        prompt.AddButton(RateButtonName, "Rate", ServiceDialog.ButtonLook.Green, () => Finish(prompt, operation, rate: true));
        prompt.closed += () =>
        {
            if (_prompt == prompt) _prompt = null;
            if (!operation.isDone) operation.Finish(null);
        };
        _prompt = prompt;
        return operation;
    }

    private void Finish(ServiceDialog prompt, ReviewOperation operation, bool rate)
    {
        if (operation.isDone) return;
        operation.Finish(null);
        prompt.Close();
        _prompt = null;
        if (rate) OpenStorePage();
    }

    private static void OpenStorePage()
    {
        if (CommunityController.instance is { } community) community.RateGame();
        else CommunityController.Open(CommunityController.RatingLinkFor(Application.identifier));
    }

    protected override void OnDestroy()
    {
        if (_prompt is not null) _prompt.Close();
    }

    /// <summary>One step of the review flow, waited for in the routine; <see cref="error"/> is null on success.</summary>
    private sealed class ReviewOperation : CustomYieldInstruction
    {
        public bool isDone { get; private set; }
        public string? error { get; private set; }

        public void Finish(string? failure)
        {
            error = failure;
            isDone = true;
        }

        public override bool keepWaiting => !isDone;
    }
}
