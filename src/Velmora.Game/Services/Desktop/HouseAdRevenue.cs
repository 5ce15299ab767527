namespace Velmora.Game;

/// <summary>The revenue the house-ad source reports with each impression, in US dollars.</summary>
public sealed record HouseAdRevenue(string NetworkName, string AdUnitIdentifier, string AdFormat, double Revenue, string Placement)
{
    public const string Currency = "USD";

    /// <summary>The revenue in whole micro-units (millionths of a dollar), as the fallback network reports it.</summary>
    public long ValueMicros => (long)Math.Round(Revenue * 1_000_000d, MidpointRounding.ToEven);
}
