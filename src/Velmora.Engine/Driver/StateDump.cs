using System.Text.Json;

namespace Velmora.Engine;

/// <summary>
/// The one-line JSON state the headless driver prints on <c>dump</c>. Fields keep their order. The
/// engine provides the frame, the real-time clock and the time scale; the game adds its own fields with
/// <see cref="Set"/>, placing them among the engine's where it wants them.
/// </summary>
public sealed class StateDump
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };
    private readonly List<(string name, Func<object?> value)> _fields = new();

    public StateDump(World world)
    {
        Set("frame", () => world.Time.frameCount);
        Set("time", () => Math.Round(world.Time.RealSeconds, 3));
        Set("timeScale", () => world.Time.timeScale);
    }

    public IEnumerable<string> FieldNames => _fields.Select(f => f.name);

    /// <summary>
    /// Sets the provider of a field, keeping the field's place when it already exists; a new field goes
    /// just before the field named <paramref name="before"/>, or last when that is not given.
    /// </summary>
    public void Set(string name, Func<object?> value, string? before = null)
    {
        int i = _fields.FindIndex(f => f.name == name);
        if (i >= 0) { _fields[i] = (name, value); return; }
        int at = before is null ? -1 : _fields.FindIndex(f => f.name == before);
        if (before is not null && at < 0) throw new ArgumentException($"the dump has no field '{before}' to place '{name}' before", nameof(before));
        if (at < 0) _fields.Add((name, value));
        else _fields.Insert(at, (name, value));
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
