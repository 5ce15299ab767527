using System.Text.Json;

namespace Velmora.Engine;

/// <summary>
/// The one-line JSON state the headless driver prints on <c>dump</c>. Fields keep their order; the
/// engine fills the frame and clock fields and gives every other field a neutral value until the game
/// replaces its provider (the profile provides "level", the board "status", and so on).
/// </summary>
public sealed class StateDump
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };
    private readonly List<(string name, Func<object?> value)> _fields = new();

    public StateDump(World world)
    {
        Set("frame", () => world.Time.frameCount);
        Set("time", () => Math.Round(world.Time.RealSeconds, 3));
        Set("level", () => 0);
        Set("coin", () => 0);
        Set("ticket", () => 0);
        Set("hammer", () => 0);
        Set("invisible", () => 0);
        Set("status", () => "Idle");
        Set("moves", () => 0);
        Set("timeScale", () => world.Time.timeScale);
        Set("zippers", () => Array.Empty<object>());
        Set("screens", () => Array.Empty<string>());
        Set("notice", () => null);
    }

    public IEnumerable<string> FieldNames => _fields.Select(f => f.name);

    /// <summary>Sets the provider of a field, keeping the field's place when it already exists.</summary>
    public void Set(string name, Func<object?> value)
    {
        int i = _fields.FindIndex(f => f.name == name);
        if (i >= 0) _fields[i] = (name, value);
        else _fields.Add((name, value));
    }

    public object? Read(string name) => _fields.FirstOrDefault(f => f.name == name).value?.Invoke();

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            foreach (var (name, value) in _fields)
            {
                w.WritePropertyName(name);
                object? v;
                try { v = value(); }
                catch (Exception e) { v = $"<{e.GetType().Name}>"; }
                JsonSerializer.Serialize(w, v, v?.GetType() ?? typeof(object), Json);
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
