namespace Velmora.Engine;

/// <summary>
/// Resources by path, without extension, as the game asks for them ("Data/Level_5", "Obstacles/Column").
/// Texts and pictures come from the packed resources folder; templates and code-made assets are
/// registered by the game at start-up. A missing resource is null, logged once.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] TextExtensions = [".json", ".txt", ""];
    private static readonly string[] ImageExtensions = [".png", ".jpg"];

    private readonly Dictionary<string, object> _registered = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> _cache = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly Log _log;

    internal ResourceStore(string? root, Log log)
    {
        Root = root is null ? null : Path.GetFullPath(root);
        _log = log;
    }

    /// <summary>The folder of packed resources, or null when there is none.</summary>
    public string? Root { get; }

    /// <summary>Registers a template or asset made in code under a resource path.</summary>
    public void Register(string path, object asset) => _registered[path] = asset;

    /// <summary>Forgets a template or asset registered in code; a file of that path shows again.</summary>
    public bool Unregister(string path) => _registered.Remove(path);

    public void RegisterTemplate(string path, Func<World, GameObject> build) =>
        Register(path, new Template(path[(path.LastIndexOf('/') + 1)..], build));

    public T? Load<T>(string path) where T : class
    {
        if (_registered.TryGetValue(path, out var registered)) return registered as T;
        string key = typeof(T).Name + ":" + path;
        if (!_cache.TryGetValue(key, out var cached))
        {
            cached = LoadFromDisk<T>(path);
            _cache[key] = cached;
        }
        if (cached is null && _reportedMissing.Add(key)) _log.Error($"Resource not found: {path} ({typeof(T).Name})");
        return cached as T;
    }

    /// <summary>Every asset of type T whose path lies in the folder (registered ones and files), in path order.</summary>
    public T[] LoadAll<T>(string folder) where T : class
    {
        var prefix = folder.TrimEnd('/') + "/";
        var paths = _registered.Where(kv => kv.Key.StartsWith(prefix, StringComparison.Ordinal) && kv.Value is T).Select(kv => kv.Key).ToList();
        if (Root is not null && Directory.Exists(Path.Combine(Root, folder)))
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(Root, folder)))
            {
                var rel = Path.GetRelativePath(Root, file).Replace('\\', '/');
                var noExt = rel[..^Path.GetExtension(rel).Length];
                if (!paths.Contains(noExt)) paths.Add(noExt);
            }
        }
        paths.Sort(StringComparer.Ordinal);
        return paths.Select(p => Load<T>(p)).OfType<T>().ToArray();
    }

    public bool Exists(string path) => _registered.ContainsKey(path) || FindFile(path, TextExtensions.Concat(ImageExtensions)) is not null;

    /// <summary>The size in bytes of the text file behind <paramref name="path"/>, so a caller can refuse
    /// an oversized one before it is read; null when the path is registered in code or is no text file.</summary>
    public long? TextFileSize(string path)
    {
        if (_registered.ContainsKey(path)) return null;
        var file = FindFile(path, TextExtensions);
        return file is null ? null : new FileInfo(file).Length;
    }

    private object? LoadFromDisk<T>(string path) where T : class
    {
        if (typeof(T) == typeof(TextAsset) || typeof(T) == typeof(object))
        {
            var file = FindFile(path, TextExtensions);
            if (file is not null) return new TextAsset(Path.GetFileName(path), File.ReadAllText(file));
        }
        if (typeof(T) == typeof(Texture2D) || typeof(T) == typeof(Sprite))
        {
            var file = FindFile(path, ImageExtensions);
            if (file is null) return null;
            var (w, h) = ImageSize.Read(file);
            var texture = new Texture2D(Path.GetFileName(path), w, h, file);
            return typeof(T) == typeof(Sprite) ? new Sprite(texture.name, texture) : texture;
        }
        return null;
    }

    private string? FindFile(string path, IEnumerable<string> extensions)
    {
        if (Root is null || path.Contains("..", StringComparison.Ordinal)) return null;
        foreach (var ext in extensions)
        {
            var full = Path.Combine(Root, path + ext);
            if (File.Exists(full)) return full;
        }
        return null;
    }
}

/// <summary>The current world's resources, for game code that loads them the way engine scripts do.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => World.Current.Resources.Load<T>(path);
    public static T[] LoadAll<T>(string folder) where T : class => World.Current.Resources.LoadAll<T>(folder);
}
