/*
 * Checks that the device identity is made once, kept in a file in the data folder as 32 lower-case
 * hexadecimal digits, and replaced when that file is damaged.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Profile;

namespace Velmora.Tests.Services;

public class DeviceIdentityTests
{
    [Fact]
    public void Identity_IsMadeOnceAndKeptAcrossLaunches()
    {
        using var folder = new SaveFolder();
        string first, second;
        // The first world is closed before the second opens on the same folder, as two launches
        // would be.
        using (var one = new TestWorld(b => b.DataPath = folder.Path)) first = DeviceIdentity.Get(one.World);
        using (var two = new TestWorld(b => b.DataPath = folder.Path)) second = DeviceIdentity.Get(two.World);

        Assert.Equal(32, first.Length);
        Assert.Equal(first, second);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not-an-id")]
    [InlineData("0123456789abcdef0123456789abcdeg")]
    public void DamagedIdentityFile_IsReplacedWithANewIdAndReported(string content)
    {
        // The third sample has the right length of 32 but ends in "g", so checking the length
        // alone would not catch it.
        using var folder = new SaveFolder();
        File.WriteAllText(Path.Combine(folder.Path, DeviceIdentity.FileName), content);
        using var game = new TestWorld(b => b.DataPath = folder.Path);

        var id = DeviceIdentity.Get(game.World);

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, File.ReadAllText(Path.Combine(folder.Path, DeviceIdentity.FileName)));
        Assert.Single(game.World.Log.Recent, l => l.level == LogLevel.Error && l.text.Contains(DeviceIdentity.FileName));
    }
}
