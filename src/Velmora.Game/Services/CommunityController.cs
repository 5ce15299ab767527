using Velmora.Engine;

namespace Velmora.Game;

/// <summary>Opens the game's store page and the publisher's community pages.</summary>
public class CommunityController : Behaviour
{
    [ThreadStatic] private static CommunityController? _instance;

    public static CommunityController? instance => SceneSingleton.Live(_instance);

    public const string RatingURLAndroid = ServiceSettings.RatingUrlAndroid;

    protected override void Start() => _instance = this;

    public void RateGame() { }
    public void OpenFacebook() { }
    public void OpenYoutube() { }
    public void OpenInstagram() { }
    public void MoreGame() { }
}
