namespace Velmora.Game;

/// <summary>
/// The skins the board is dressed with until the full catalogue arrives, and the resource folders they
/// are registered under. Handle skins: every template in "Skin/&lt;name&gt;"; tails: the template
/// "Tails/&lt;name&gt;"; grounds: the sprite "Customize/Ground/&lt;name&gt;".
/// </summary>
public static class SkinCatalogue
{
    public const string DefaultZipper = "Classic";
    public const string DefaultTail = "PomPom";
    public const string DefaultGround = "Denim";

    public const string ZipperTemplatePath = "Zipper";
    public const string SkinFolder = "Skin";
    public const string TailFolder = "Tails";
    public const string GroundFolder = "Customize/Ground";

    public static string SkinFolderOf(string zipperSkin) => $"{SkinFolder}/{zipperSkin}";
    public static string TailPathOf(string tail) => $"{TailFolder}/{tail}";
    public static string GroundPathOf(string ground) => $"{GroundFolder}/{ground}";

    /// <summary>The backdrop that goes with a ground (shown through opened zippers).</summary>
    public static string BackdropPathOf(string ground) => $"Customize/Backdrop/{ground}";
}
