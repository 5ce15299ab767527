using System.Globalization;

namespace Velmora.Game;

/// <summary>
/// One remote value, readable as each type. A key the server does not define reads as false, 0 and the empty
/// text. Readings never fail: a text that is not a number reads as 0, and one that is not a truth value as false.
/// </summary>
public readonly struct ConfigValue
{
    private readonly string? _text;

    public ConfigValue(string? text) => _text = text;

    /// <summary>The server defined this key.</summary>
    public bool IsDefined => _text is not null;

    public string StringValue => _text ?? string.Empty;

    /// <summary>True for "true", "1", "yes", "on" (any case); false for everything else.</summary>
    public bool BooleanValue => _text?.Trim().ToLowerInvariant() is "true" or "1" or "yes" or "y" or "on";

    public double DoubleValue =>
        double.TryParse(_text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) ? d : 0d;

    /// <summary>A whole number; a fractional one is cut towards zero (2.9 reads as 2), and huge ones stop at the 64-bit limits.</summary>
    public long LongValue
    {
        get
        {
            if (long.TryParse(_text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l)) return l;
            double d = Math.Truncate(DoubleValue);
            return d >= long.MaxValue ? long.MaxValue : d <= long.MinValue ? long.MinValue : (long)d;
        }
    }

    /// <summary>The number cut towards zero to a 32-bit integer (2.9 reads as 2), stopping at the 32-bit limits.</summary>
    public int TruncatedInt => (int)Math.Clamp(LongValue, int.MinValue, int.MaxValue);

    public override string ToString() => StringValue;
}
