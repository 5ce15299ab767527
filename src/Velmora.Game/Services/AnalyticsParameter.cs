using System.Globalization;

namespace Velmora.Game;

/// <summary>The three kinds of value an analytics event parameter can carry.</summary>
public enum AnalyticsParameterKind
{
    Text,
    Integer,
    Double,
}

/// <summary>One named event parameter, typed the way the analytics service stores it.</summary>
public readonly record struct AnalyticsParameter(string Name, AnalyticsParameterKind Kind, string TextValue, long IntegerValue, double DoubleValue)
{
    public static AnalyticsParameter Text(string name, string value) => new(name, AnalyticsParameterKind.Text, value ?? string.Empty, 0, 0);

    public static AnalyticsParameter Integer(string name, long value) => new(name, AnalyticsParameterKind.Integer, string.Empty, value, 0);

    public static AnalyticsParameter Double(string name, double value) => new(name, AnalyticsParameterKind.Double, string.Empty, 0, value);

    /// <summary>
    /// Types a value by what it is at run time: text stays text, whole numbers become 64-bit integers,
    /// fractional numbers become doubles, and anything else is sent as its text form.
    /// </summary>
    public static AnalyticsParameter From(string name, object? value) => value switch
    {
        string s => Text(name, s),
        int i => Integer(name, i),
        long l => Integer(name, l),
        float f => Double(name, f),
        double d => Double(name, d),
        decimal m => Double(name, (double)m),
        null => Text(name, string.Empty),
        _ => Text(name, Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty),
    };

    /// <summary>The value as the debug log writes it.</summary>
    public string ValueText => Kind switch
    {
        AnalyticsParameterKind.Integer => IntegerValue.ToString(CultureInfo.InvariantCulture),
        AnalyticsParameterKind.Double => DoubleValue.ToString("R", CultureInfo.InvariantCulture),
        _ => TextValue,
    };
}
