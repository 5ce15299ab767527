using System.Globalization;
using System.Text;
using System.Text.Json;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>How the house-ad source treats one format.</summary>
public sealed class HouseAdFormatSettings
{
    /// <summary>Seconds of real time from a load request to its result; 0 answers in the next frame.</summary>
    public float loadDelaySeconds;

    /// <summary>Every load fails with "no fill", to exercise the retry paths.</summary>
    public bool failLoad;

    /// <summary>Every display fails, to exercise the display-failure paths.</summary>
    public bool failShow;

    /// <summary>US dollars reported with each impression.</summary>
    public double revenue;

    /// <summary>Full-screen formats: seconds before the close button appears.</summary>
    public float closeAfterSeconds;

    /// <summary>Rewarded: seconds the ad must be watched before the reward is granted.</summary>
    public float watchSeconds;

    public HouseAdFormatSettings Clone() => (HouseAdFormatSettings)MemberwiseClone();
}

/// <summary>
/// The house-ad source's settings, kept in one JSON file in the data folder ("ads.json"), one section per
/// format; a missing section or field keeps its default. The file is written with the defaults when it
/// does not exist. A file that cannot be read, or holds a wrong value, is left as it is: the source logs
/// one line naming the problem and runs on the defaults.
/// </summary>
public sealed class HouseAdSettings
{
    public const string FileName = "ads.json";

    private static readonly string[] SectionNames = ["appOpen", "interstitial", "rewarded", "banner", "mediumRectangle"];
    private static readonly string[] FieldNames = ["loadDelaySeconds", "failLoad", "failShow", "revenue", "closeAfterSeconds", "watchSeconds"];

    private readonly HouseAdFormatSettings[] _formats = new HouseAdFormatSettings[5];

    public HouseAdFormatSettings appOpen { get => _formats[0]; set => _formats[0] = value; }
    public HouseAdFormatSettings interstitial { get => _formats[1]; set => _formats[1] = value; }
    public HouseAdFormatSettings rewarded { get => _formats[2]; set => _formats[2] = value; }
    public HouseAdFormatSettings banner { get => _formats[3]; set => _formats[3] = value; }
    public HouseAdFormatSettings mediumRectangle { get => _formats[4]; set => _formats[4] = value; }

    public HouseAdFormatSettings For(HouseAdFormat format) => _formats[(int)format];

    /// <summary>The shipped defaults: loads take one to three seconds, nothing fails, an interstitial can be
    /// closed after 5 seconds, a rewarded ad pays after 15 seconds of watching.</summary>
    public static HouseAdSettings Defaults() => new()
    {
        appOpen = new() { loadDelaySeconds = 1.5f, revenue = 0.0120, closeAfterSeconds = 3f },
        interstitial = new() { loadDelaySeconds = 2f, revenue = 0.0150, closeAfterSeconds = 5f },
        rewarded = new() { loadDelaySeconds = 2.5f, revenue = 0.0300, closeAfterSeconds = 0f, watchSeconds = 15f },
        banner = new() { loadDelaySeconds = 1f, revenue = 0.0005 },
        mediumRectangle = new() { loadDelaySeconds = 1.5f, revenue = 0.0015 },
    };

    /// <summary>The same settings with every format changed by <paramref name="change"/> (tests set instant loads or failures so).</summary>
    public HouseAdSettings With(Action<HouseAdFormat, HouseAdFormatSettings> change)
    {
        var copy = new HouseAdSettings();
        for (int i = 0; i < _formats.Length; i++)
        {
            copy._formats[i] = _formats[i].Clone();
            change((HouseAdFormat)i, copy._formats[i]);
        }
        return copy;
    }

    /// <summary>Reads the file at <paramref name="path"/>, writing the defaults there first when it is missing.</summary>
    public static HouseAdSettings LoadOrCreate(string path, Log log)
    {
        var defaults = Defaults();
        if (!File.Exists(path))
        {
            try { AtomicFile.WriteAllText(path, defaults.ToJson()); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"House-ad settings {path} could not be written ({e.Message}); using the defaults");
            }
            return defaults;
        }
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or FormatException)
        {
            log.Error($"House-ad settings {path} are not usable ({e.Message}); using the defaults");
            return defaults;
        }
    }

    /// <summary>Reads settings from JSON text; throws <see cref="FormatException"/> naming the first wrong value.</summary>
    public static HouseAdSettings Parse(string json)
    {
        var settings = Defaults();
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the file must hold one JSON object");
        foreach (var section in doc.RootElement.EnumerateObject())
        {
            int index = Array.IndexOf(SectionNames, section.Name);
            if (index < 0) throw new FormatException($"'{section.Name}' is not an ad format (known: {string.Join(", ", SectionNames)})");
            if (section.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"'{section.Name}' must be an object");
            foreach (var field in section.Value.EnumerateObject())
                ReadField(settings._formats[index], section.Name + "." + field.Name, field);
        }
        return settings;
    }

    private static void ReadField(HouseAdFormatSettings target, string where, JsonProperty field)
    {
        switch (field.Name)
        {
            case "loadDelaySeconds": target.loadDelaySeconds = Seconds(where, field.Value); break;
            case "closeAfterSeconds": target.closeAfterSeconds = Seconds(where, field.Value); break;
            case "watchSeconds": target.watchSeconds = Seconds(where, field.Value); break;
            case "revenue": target.revenue = Number(where, field.Value); break;
            case "failLoad": target.failLoad = Switch(where, field.Value); break;
            case "failShow": target.failShow = Switch(where, field.Value); break;
            default: throw new FormatException($"'{where}' is not a setting (known: {string.Join(", ", FieldNames)})");
        }
    }

    private static double Number(string where, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !double.IsFinite(number) || number < 0)
            throw new FormatException($"'{where}' must be a number of 0 or more, not {value.GetRawText()}");
        return number;
    }

    private static float Seconds(string where, JsonElement value)
    {
        double seconds = Number(where, value);
        if (seconds > 3600) throw new FormatException($"'{where}' must be at most 3600 seconds, not {value.GetRawText()}");
        return (float)seconds;
    }

    private static bool Switch(string where, JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"'{where}' must be true or false, not {value.GetRawText()}"),
    };

    /// <summary>The settings as the file holds them, one section per format.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            for (int i = 0; i < _formats.Length; i++)
            {
                var f = _formats[i];
                var format = (HouseAdFormat)i;
                json.WriteStartObject(SectionNames[i]);
                json.WriteNumber("loadDelaySeconds", Math.Round(f.loadDelaySeconds, 3));
                json.WriteBoolean("failLoad", f.failLoad);
                json.WriteBoolean("failShow", f.failShow);
                json.WriteNumber("revenue", f.revenue);
                if (format.IsFullScreen()) json.WriteNumber("closeAfterSeconds", Math.Round(f.closeAfterSeconds, 3));
                if (format == HouseAdFormat.Rewarded) json.WriteNumber("watchSeconds", Math.Round(f.watchSeconds, 3));
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    public override string ToString() => string.Join("; ", SectionNames.Select((name, i) =>
        string.Create(CultureInfo.InvariantCulture, $"{name}: load {_formats[i].loadDelaySeconds} s{(_formats[i].failLoad ? ", fails loads" : "")}{(_formats[i].failShow ? ", fails displays" : "")}")));
}
