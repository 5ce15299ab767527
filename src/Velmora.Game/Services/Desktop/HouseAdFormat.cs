namespace Velmora.Game;

/// <summary>The five ad formats the desktop's house-ad source serves.</summary>
public enum HouseAdFormat
{
    AppOpen = 0,
    Interstitial = 1,
    Rewarded = 2,
    Banner = 3,
    MediumRectangle = 4,
}

public static class HouseAdFormats
{
    /// <summary>Full-screen formats cover the game, are shown once and close with the "AdClose" button.</summary>
    public static bool IsFullScreen(this HouseAdFormat format) => format is HouseAdFormat.AppOpen or HouseAdFormat.Interstitial or HouseAdFormat.Rewarded;

    /// <summary>The format's name in revenue reports.</summary>
    public static string ReportName(this HouseAdFormat format) => format switch
    {
        HouseAdFormat.AppOpen => "APPOPEN",
        HouseAdFormat.Interstitial => "INTER",
        HouseAdFormat.Rewarded => "REWARDED",
        HouseAdFormat.Banner => "BANNER",
        _ => "MREC",
    };
}
