namespace Velmora.Game;

/// <summary>
/// Configuration of the outside services with the values the game ships with: where the remote settings come
/// from, the attribution service's keys, and the community and store addresses. The components copy these
/// into their fields when they are created, so a scene (or a test) can set other values.
/// </summary>
public static class ServiceSettings
{
    /// <summary>An http(s) address that answers with a JSON object of remote settings; empty reads the bundled file.</summary>
    public const string RemoteConfigUrl = "";

    /// <summary>The remote settings that ship with the game, a resource path.</summary>
    public const string RemoteConfigResource = "Data/RemoteConfig";

    /// <summary>The prefix in front of every remote key.</summary>
    public const string RemoteConfigPlatform = "android_";

    public const string AttributionDevKey = "velmora-desktop-devkey";
    public const string AttributionAppId = "";

    /// <summary>The attribution service's host: an empty prefix and the vendor's host name.</summary>
    public const string AttributionHostPrefix = "";
    public const string AttributionHostName = "appsflyersdk.com";

    public const string RatingUrlAndroid = "market://details?id={0}";
    public const string RatingUrlIos = "itms-apps://itunes.apple.com/app/id{0}";
    public const string YoutubeUrl = "https://www.youtube.com/@velmora-games?sub_confirmation=1";
    public const string FacebookUrl = "https://www.facebook.com/velmora.games";
    public const string InstagramUrl = "https://www.instagram.com/velmora.games";
    public const string WebsiteUrl = "";
    /// <summary>The web store whose details pages the promoted apps' links open.</summary>
    public const string StoreWebUrl = "https://play.google.com";
    public const string MoreGamesUrl = "https://play.google.com/store/apps/developer?id=Velmora+Games";
}
