namespace Velmora.Tests.Gameplay;

/// <summary>A temporary packed-resources folder with a "Data" folder to put level texts in; it starts
/// with the shipped skin catalogue and particle presets, so boards built from it look as shipped.</summary>
internal sealed class LevelFolder : IDisposable
{
    private static readonly string[] ShippedLookFiles = ["SkinCatalogue.json", "ParticlePresets.json"];

    private readonly TempFolder _root = new("levels");

    public LevelFolder()
    {
        Directory.CreateDirectory(Path.Combine(Root, "Data"));
        foreach (var file in ShippedLookFiles)
            File.Copy(Path.Combine(ShippedLevels.ResourcesPath, "Data", file), Path.Combine(Root, "Data", file));
    }

    public string Root => _root.Path;

    /// <summary>Writes Data/<paramref name="fileName"/> (give the extension).</summary>
    public LevelFolder Write(string fileName, string text)
    {
        File.WriteAllText(Path.Combine(Root, "Data", fileName), text);
        return this;
    }

    public void Dispose() => _root.Dispose();
}
