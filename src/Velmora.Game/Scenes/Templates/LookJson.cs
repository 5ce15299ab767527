/*
 * Loads a JSON text resource into a look object and turns the expected failures into one log line
 * and a null result. Read checks that the file exists and how big it is, then deserializes it with
 * Options, whose converters parse colours and ranges. The converters report bad values by throwing
 * JsonException, the one exception type Read catches, so a new converter must do the same.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Reading the look data files (skin catalogue, particle presets): colours as "#RRGGBB", "#RRGGBBAA" or
/// [r, g, b, a] in 0..1, ranges as [min, max] or one number. A missing or broken file gives one log line
/// and null, so the caller falls back to a plain look.
/// </summary>
internal static class LookJson
{
    /// <summary>The shipped files are a few kilobytes; anything this big is not a look file.</summary>
    public const long MaxFileBytes = 256 * 1024;

    /// <summary>
    /// IncludeFields is needed because look classes such as ParticlePreset keep their values in
    /// public fields, which the serializer otherwise skips. Names match by case, and an unknown
    /// name is ignored, leaving that field at its default.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new ColorConverter(), new RangeConverter(), new JsonStringEnumConverter() },
    };

    /// <summary>
    /// The fallback text only completes the log message. The caller must act on the null itself, as
    /// ParticlePresets.Load does by keeping an empty table.
    /// </summary>
    public static T? Read<T>(World world, string path, string what, string fallback) where T : class
    {
        if (!world.Resources.Exists(path))
        {
            world.Log.Error($"{what} {path} is missing from the resources; {fallback}");
            return null;
        }
        // Checked before loading, so an oversized file is never parsed. Exactly 262144 bytes still
        // passes.
        if (world.Resources.TextFileSize(path) is > MaxFileBytes and var size)
        {
            world.Log.Error($"{what} {path} is {size} bytes, over the limit of {MaxFileBytes}; {fallback}");
            return null;
        }
        var text = world.Resources.Load<TextAsset>(path)?.text;
        try
        {
            // Null comes from an asset without text or from a file holding just the JSON word
            // null. A zero-length text makes Deserialize throw instead, and is logged as not
            // valid.
            var value = text is null ? null : JsonSerializer.Deserialize<T>(text, Options);
            if (value is null) world.Log.Error($"{what} {path} is empty; {fallback}");
            return value;
        }
        catch (JsonException e)
        {
            // Line breaks in the message become spaces to keep the log entry on one line.
            world.Log.Error($"{what} {path} is not valid ({e.Message.ReplaceLineEndings(" ")}); {fallback}");
            return null;
        }
    }

    private sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.String)
            {
                var hex = reader.GetString()!;
                var s = hex.TrimStart('#');
                // "FFB703" fails for want of the #, and "#FFF" for having three digits.
                if (!hex.StartsWith('#') || (s.Length != 6 && s.Length != 8) || !s.All(Uri.IsHexDigit)) throw new JsonException($"colour \"{hex}\" is not #RRGGBB or #RRGGBBAA");
                return Color.FromHex(hex);
            }
            var c = ReadNumbers(ref reader, "colour");
            if (c.Length != 4) throw new JsonException("a colour array needs four numbers (r, g, b, a)");
            return new Color(c[0], c[1], c[2], c[3]);
        }

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
            JsonSerializer.Serialize(writer, new[] { value.r, value.g, value.b, value.a }, options);
    }

    private sealed class RangeConverter : JsonConverter<FloatRange>
    {
        public override FloatRange Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // A bare number uses the same one-value constructor as the ParticlePreset defaults.
            if (reader.TokenType == JsonTokenType.Number) return new FloatRange(reader.GetSingle());
            var r = ReadNumbers(ref reader, "range");
            if (r.Length != 2) throw new JsonException("a range needs two numbers (min, max)");
            return new FloatRange(r[0], r[1]);
        }

        public override void Write(Utf8JsonWriter writer, FloatRange value, JsonSerializerOptions options) =>
            JsonSerializer.Serialize(writer, new[] { value.min, value.max }, options);
    }

    /// <summary>
    /// Expects the reader on the opening bracket and leaves it on the closing one, where the
    /// serializer requires a converter to stop. An empty array returns no numbers, and the callers'
    /// length checks reject it.
    /// </summary>
    private static float[] ReadNumbers(ref Utf8JsonReader reader, string what)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"a {what} is a string or an array");
        var numbers = new List<float>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number) throw new JsonException($"a {what} array holds numbers only");
            var n = reader.GetSingle();
            // A number too large for a float, such as 1e39, is read as infinity and not refused by
            // GetSingle, so it is caught here.
            if (!float.IsFinite(n)) throw new JsonException($"a {what} holds a number that is not finite");
            numbers.Add(n);
        }
        return numbers.ToArray();
    }
}
