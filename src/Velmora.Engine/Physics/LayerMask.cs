namespace Velmora.Engine;

/// <summary>
/// A set of layers as a 32-bit mask (bit n = layer n), with the table of layer names. Layers 0 "Default",
/// 2 "Ignore Raycast" and 5 "UI" are fixed; the game names its own layers once at start-up with
/// <see cref="Register"/>. The table is shared by every world, like a project's layer settings.
/// </summary>
public struct LayerMask
{
    private static readonly object Gate = new();
    private static readonly string?[] Names = CreateBuiltInNames();

    public LayerMask(int value) => this.value = value;

    public int value;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>Names layer <paramref name="layer"/> (6..31 are free for the game). Registering the same pair again is harmless.</summary>
    public static bool Register(int layer, string name)
    {
        if (layer is < 0 or > 31 || string.IsNullOrWhiteSpace(name))
        {
            LogError($"LayerMask.Register({layer}, \"{name}\") ignored: the layer must be 0..31 and the name not empty");
            return false;
        }
        lock (Gate)
        {
            if (Names[layer] == name) return true;
            int existing = Array.IndexOf(Names, name);
            if (Names[layer] is not null || existing >= 0)
            {
                LogError($"LayerMask.Register({layer}, \"{name}\") ignored: layer {layer} is \"{Names[layer]}\" and \"{name}\" is layer {existing}");
                return false;
            }
            Names[layer] = name;
            return true;
        }
    }

    /// <summary>The layer number of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate) return Array.IndexOf(Names, name);
    }

    /// <summary>The name of a layer, or an empty text for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer)
    {
        if (layer is < 0 or > 31) return string.Empty;
        lock (Gate) return Names[layer] ?? string.Empty;
    }

    /// <summary>The mask of the named layers; unknown names add nothing (and are logged).</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
            else LogError($"LayerMask.GetMask: no layer is named \"{name}\"");
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => layer is >= 0 and <= 31 && (mask & (1 << layer)) != 0;

    public override readonly string ToString() => $"LayerMask({value:X8})";

    private static string?[] CreateBuiltInNames()
    {
        var names = new string?[32];
        names[0] = "Default";
        names[2] = "Ignore Raycast";
        names[5] = "UI";
        return names;
    }

    private static void LogError(string text)
    {
        if (World.HasCurrent) World.Current.Log.Error(text);
    }
}
