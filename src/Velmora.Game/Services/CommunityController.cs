using System.Text.RegularExpressions;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Opens the game's store page and the publisher's community pages with the system's URL opener. The rating
/// link is the store's "market://details?id=…" form with the application identifier. Only http(s) and store
/// ("market:") addresses are ever opened; anything else is refused with one log line, so a bad configured
/// address can never start a local file or a script.
/// </summary>
public partial class CommunityController : Behaviour
{
    [ThreadStatic] private static CommunityController? _instance;

    public static CommunityController? instance => SceneSingleton.Live(_instance);

    /// <summary>The iOS store page, with the app id as "{0}".</summary>
    public const string IOSRatingURI = ServiceSettings.RatingUrlIos;

    public const string RatingURLAndroid = ServiceSettings.RatingUrlAndroid;

    public string iOSAppID = string.Empty;

    // The community pages: configuration values.
    public string urlYoutube = ServiceSettings.YoutubeUrl;
    public string urlFacebook = ServiceSettings.FacebookUrl;
    public string urlInstagram = ServiceSettings.InstagramUrl;
    public string urlWebsite = ServiceSettings.WebsiteUrl;
    public string urlMoregames = ServiceSettings.MoreGamesUrl;

    /// <summary>The rating link, made when the component starts; empty without a usable application identifier.</summary>
    private string url = string.Empty;

    /// <summary>The rating link this component opens.</summary>
    public string ratingUrl => url;

    protected override void Awake()
    {
        if (instance is null) _instance = this;
    }

    protected override void Start()
    {
        _instance = this;
        url = RatingLinkFor(Application.identifier);
    }

    public void RateGame()
    {
        if (string.IsNullOrEmpty(url))
        {
            Debug.LogWarning("Unable to open URL, invalid OS");
            return;
        }
        Open(url);
    }

    public void OpenFacebook() => Open(urlFacebook);

    public void OpenYoutube() => Open(urlYoutube);

    public void OpenInstagram() => Open(urlInstagram);

    public void MoreGame() => Open(urlMoregames);

    /// <summary>The store link for a package identifier, or empty (with one log line) when the identifier is missing or malformed.</summary>
    public static string RatingLinkFor(string? identifier)
    {
        if (string.IsNullOrEmpty(identifier)) return string.Empty;
        if (!PackageIdentifier().IsMatch(identifier))
        {
            Debug.LogError($"Rating link not made: '{identifier}' is not a package identifier (letters, digits and '_' in dot-separated parts)");
            return string.Empty;
        }
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, RatingURLAndroid, identifier);
    }

    /// <summary>Opens an http(s) or store address; refuses anything else with one log line. True when it was opened.</summary>
    public static bool Open(string? link)
    {
        if (!IsAllowedLink(link, out var reason))
        {
            Debug.LogError($"Link not opened: {reason}");
            return false;
        }
        Application.OpenURL(link!);
        return true;
    }

    /// <summary>An absolute http, https or market address with nothing in it that a shell or opener could misread.</summary>
    public static bool IsAllowedLink(string? link, out string reason)
    {
        if (string.IsNullOrWhiteSpace(link))
        {
            reason = "the address is empty";
            return false;
        }
        if (link.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)))
        {
            reason = $"'{Shown(link)}' contains blanks or control characters";
            return false;
        }
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri))
        {
            reason = $"'{Shown(link)}' is not an absolute address";
            return false;
        }
        bool web = uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;
        if (!web && uri.Scheme != "market")
        {
            reason = $"'{Shown(link)}' uses '{uri.Scheme}:', and only http, https and market addresses are opened";
            return false;
        }
        if (web && string.IsNullOrEmpty(uri.Host))
        {
            reason = $"'{Shown(link)}' names no host";
            return false;
        }
        reason = string.Empty;
        return true;
    }

    private static string Shown(string link) => link.Length <= 80 ? link : link[..80] + "…";

    [GeneratedRegex(@"^[A-Za-z0-9_]+(\.[A-Za-z0-9_]+)*$")]
    private static partial Regex PackageIdentifier();
}
