using System.Text.Json;

namespace Velmora.Game;

/// <summary>The JSON of level files and the stage table: public fields by name, in declaration order, compact.</summary>
public static class LevelJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
    };

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Reads one value; throws <see cref="JsonException"/> on malformed text, as the loader expects.</summary>
    public static T? Deserialize<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);
}
