using System.Globalization;

namespace Velmora.Game;

/// <summary>How revenue values are written as text for the services: always four decimals, a point as separator.</summary>
public static class RevenueFormat
{
    public const string Pattern = "0.0000";

    public static string FourDecimals(double value) =>
        double.IsFinite(value) ? value.ToString(Pattern, CultureInfo.InvariantCulture) : 0d.ToString(Pattern, CultureInfo.InvariantCulture);

    /// <summary>An amount in the ad service's integer micro-units, written as it is with four decimals (12345 gives "12345.0000").</summary>
    public static string FourDecimals(long microUnits) => microUnits.ToString(Pattern, CultureInfo.InvariantCulture);
}
