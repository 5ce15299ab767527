using Velmora.Engine;

namespace Velmora.Game;

/// <summary>Asks the player for a store review; falls back to the store page.</summary>
public class InAppReviewManager : Behaviour
{
    [ThreadStatic] private static InAppReviewManager? _instance;

    public static InAppReviewManager? Instance => SceneSingleton.Live(_instance);

    protected override void Awake() => _instance = this;

    public void RequestReview() => StartCoroutine(CoroutineRequestReview());

    public IEnumerator CoroutineRequestReview()
    {
        yield break;
    }
}
