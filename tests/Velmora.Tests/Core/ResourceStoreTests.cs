/*
 * Checks that removing an asset registered from code frees its path again: a template's path leads
 * to nothing, while a text asset's path leads to the file on disk that it had covered. The
 * constructor writes that file before the world is built over the folder, and Dispose releases
 * both.
 */
using Velmora.Engine;

namespace Velmora.Tests.Core;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly TempFolder _resources = new("resources");
    private readonly TestWorld _tw;

    public ResourceStoreTests()
    {
        Directory.CreateDirectory(Path.Combine(_resources.Path, "Data"));
        File.WriteAllText(Path.Combine(_resources.Path, "Data", "Note.txt"), "from the file");
        _tw = new TestWorldBuilder().Resources(_resources.Path).Build();
    }

    public void Dispose()
    {
        // The world goes first because it was built over the folder released next.
        _tw.Dispose();
        _resources.Dispose();
    }

    [Fact]
    public void Unregister_ForgetsACodeMadeAsset_AndAFileOfThatPathShowsAgain()
    {
        var resources = _tw.World.Resources;
        resources.RegisterTemplate("Obstacles/Column", w => new GameObject(w, "Column"));
        resources.Register("Data/Note", new TextAsset("Note", "from code"));

        Assert.True(resources.Unregister("Obstacles/Column"));
        Assert.True(resources.Unregister("Data/Note"));
        // Nothing is registered under the path any more, so a second removal reports false instead
        // of throwing.
        Assert.False(resources.Unregister("Obstacles/Column"));

        Assert.False(resources.Exists("Obstacles/Column"));
        Assert.Null(resources.Load<Template>("Obstacles/Column"));
        Assert.Equal("from the file", resources.Load<TextAsset>("Data/Note")!.text);
    }
}
