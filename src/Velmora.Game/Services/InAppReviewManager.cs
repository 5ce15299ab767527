using Velmora.Engine;

namespace Velmora.Game;

// Stand-in: the review prompt replaces this file; the bridge's RateGame starts CoroutineRequestReview on Instance.
public class InAppReviewManager : Behaviour
{
    [ThreadStatic] private static InAppReviewManager? _instance;

    public static InAppReviewManager? Instance => SceneSingleton.Live(_instance);

    protected override void Awake() => _instance = this;

    public IEnumerator CoroutineRequestReview()
    {
        yield break;
    }
}
