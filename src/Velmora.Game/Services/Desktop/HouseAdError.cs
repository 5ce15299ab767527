namespace Velmora.Game;

/// <summary>Why a house ad did not load or show: a numeric code, the code's name and a message for the log.</summary>
public sealed record HouseAdError(int Code, string CodeName, string Message)
{
    public static HouseAdError NoFill(HouseAdFormat format) =>
        new(3, "NoFill", $"no house {format} ad is available (the ad settings ask loads to fail)");

    public static HouseAdError InvalidUnitId(HouseAdFormat format) =>
        new(1, "InvalidRequest", $"the {format} request has no ad unit id");

    public static HouseAdError DisplayFailed(HouseAdFormat format) =>
        new(4, "DisplayFailed", $"the house {format} ad could not be shown (the ad settings ask displays to fail)");

    public static HouseAdError NotReady(HouseAdFormat format) =>
        new(5, "AdNotReady", $"the house {format} ad was already shown or destroyed");

    public static HouseAdError AlreadyShowing(HouseAdFormat format) =>
        new(6, "FullscreenAdAlreadyShowing", $"another full-screen ad is open, so the {format} ad cannot be shown");

    public override string ToString() => $"{CodeName} ({Code}): {Message}";
}
