/*
 * Holds settings in a dictionary that is filled once from a JSON file during construction; reads
 * are then answered from memory. Setters and deletions touch only the dictionary and raise a dirty
 * flag, and FlushIfDirty turns that flag into one write of the whole store. If loading fails, the
 * store starts empty and the old file is renamed first, so that a later write cannot destroy its
 * contents. PlayerPrefs is a static front that forwards its calls to the store of the current
 * world.
 */
using System.Globalization;
using System.Text.Json;

namespace Velmora.Engine;

/// <summary>
/// The persistent key-value settings store: integers, floats and texts under keys exact to the letter
/// (case and blanks count). Booleans are the integers 1 and 0. Changes are written at the end of the
/// frame they were made in (or on <see cref="Save"/>), replacing the file atomically.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    /// <summary>
    /// Memory holds something the file may lack. Load leaves it false, so merely starting up writes
    /// nothing.
    /// </summary>
    private bool _dirty;

    /// <summary>The last write failed and was reported; later failures stay quiet until one succeeds.</summary>
    private bool _failing;

    /// <summary>A damaged file could not be moved aside: it is never written over, so the store lives in memory this run.</summary>
    private bool _keepOffDisk;

    internal SettingsStore(string path, Log log)
    {
        FilePath = path;
        _log = log;
        // Must come last: Load reads FilePath and may log through _log.
        Load();
    }

    public string FilePath { get; }
    /// <summary>
    /// A live view of the dictionary: adding a key while looping over it makes the loop throw, so
    /// copy the keys first.
    /// </summary>
    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>
    /// The kind must match, nothing is converted: after SetFloat("a", 1f), GetInt("a", 7) returns
    /// 7.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingKind.String ? v.Text! : defaultValue;

    /// <summary>True only when the stored integer is exactly 1.</summary>
    public bool GetBool(string key, bool defaultValue = false) =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int ? v.Int == 1 : defaultValue;

    public void SetInt(string key, int value) => Set(key, new SettingValue(SettingKind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Set(key, new SettingValue(SettingKind.Float, 0, value, null));
    /// <summary>
    /// Null is stored as empty text, so the key exists afterwards and HasKey returns true.
    /// </summary>
    public void SetString(string key, string value) => Set(key, new SettingValue(SettingKind.String, 0, 0, value ?? string.Empty));
    public void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        _values.Clear();
        _dirty = true;
    }

    /// <summary>
    /// Replaces the whole entry, kind included, so a key has one kind at a time and the last setter
    /// wins.
    /// </summary>
    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        _dirty = true;
    }

    /// <summary>Writes pending changes now.</summary>
    public void Save()
    {
        // Forces a write even when nothing changed, for example to create a file that does not
        // exist yet.
        _dirty = true;
        FlushIfDirty();
    }

    internal void FlushIfDirty()
    {
        // With _keepOffDisk set, this return also stops an explicit Save.
        if (!_dirty || _keepOffDisk) return;
        _dirty = false;
        try
        {
            AtomicFile.WriteAllText(FilePath, Serialize());
            if (_failing) _log.Info($"Settings are saved to {FilePath} again");
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _dirty = true; // try again next frame; the old file is still whole
            if (!_failing) _log.Error($"Settings could not be saved to {FilePath}: {e.Message}; trying again quietly");
            _failing = true;
        }
    }

    private string Serialize()
    {
        using var buffer = new MemoryStream();
        // The writer needs its own block: disposing it flushes the remaining bytes into the
        // buffer, which is read right after.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, v) in _values)
            {
                json.WritePropertyName(key);
                json.WriteStartObject();
                // The property name records the kind for Load, so a float of 0.5 under "volume"
                // becomes "volume": { "float": "0.5" }.
                switch (v.Kind)
                {
                    case SettingKind.Int: json.WriteNumber("int", v.Int); break;
                    // Written as text because a JSON number cannot hold NaN or infinity; "R" with
                    // the invariant culture reads back as the same float on any machine.
                    case SettingKind.Float: json.WriteString("float", v.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                    default: json.WriteString("text", v.Text); break;
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Load()
    {
        // A missing file is a normal first run: the store stays empty and nothing is logged.
        if (!File.Exists(FilePath)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(FilePath));
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                // An integer outside the int range, such as 3000000000, throws FormatException
                // here, and an entry that is not an object throws InvalidOperationException; both
                // condemn the whole file.
                if (entry.Value.TryGetProperty("int", out var i)) _values[entry.Name] = new SettingValue(SettingKind.Int, i.GetInt32(), 0, null);
                else if (entry.Value.TryGetProperty("float", out var f))
                    _values[entry.Name] = new SettingValue(SettingKind.Float, 0, float.Parse(f.GetString()!, CultureInfo.InvariantCulture), null);
                else if (entry.Value.TryGetProperty("text", out var s)) _values[entry.Name] = new SettingValue(SettingKind.String, 0, 0, s.GetString());
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException or KeyNotFoundException)
        {
            // All or nothing: if the third entry is bad, the two already read are dropped too.
            _values.Clear();
            KeepDamagedFileAside(e.Message);
        }
    }

    /// <summary>Renames the damaged file to "settings.json.damaged-&lt;time&gt;" (then "-2", "-3" … when taken); never overwrites one.</summary>
    private void KeepDamagedFileAside(string problem)
    {
        // The invariant culture pins the Gregorian calendar and plain digits, whatever the
        // machine's locale.
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = FilePath + ".damaged-" + stamp;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = string.Create(CultureInfo.InvariantCulture, $"{FilePath}.damaged-{stamp}-{n}");
        try
        {
            // Frees FilePath, so the next flush creates a new file there. Without overwrite, Move
            // throws IOException if the name was taken since the check, which leads to the catch
            // below.
            File.Move(FilePath, aside);
            _log.Error($"Settings file {FilePath} is damaged ({problem}); kept it as {Path.GetFileName(aside)} and started with defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepOffDisk = true;
            _log.Error($"Settings file {FilePath} is damaged ({problem}) and could not be moved aside ({e.Message}); left it untouched, settings are not saved this run");
        }
    }

    private enum SettingKind { Int, Float, String }

    /// <summary>
    /// Only the field named by Kind carries the value; the setters and Load leave the others at 0
    /// or null.
    /// </summary>
    private readonly record struct SettingValue(SettingKind Kind, int Int, float Float, string? Text);
}

/// <summary>The current world's settings store, for game code that uses it the way engine scripts do.</summary>
public static class PlayerPrefs
{
    /// <summary>
    /// Looked up on every call, so a change of World.Current takes effect at the next call; caching
    /// the store would keep writing to the old world's settings.
    /// </summary>
    private static SettingsStore S => World.Current.Prefs;

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    /// <summary>
    /// Also the way to store a boolean from here: SetInt(key, 1) is what GetBool on the store reads
    /// as true.
    /// </summary>
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static void Save() => S.Save();
}
