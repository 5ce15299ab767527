using Velmora.Engine;
using Velmora.Tests.Profile;

namespace Velmora.Tests.Platform;

public class StaleTemporaryFileTests
{
    [Fact]
    public void InterruptedWritesOfEarlierRuns_AreRemovedAtStart_AndNothingElse()
    {
        using var folder = new SaveFolder();
        string Put(string name)
        {
            var path = Path.Combine(folder.Path, name);
            File.WriteAllText(path, "half a record");
            return path;
        }
        var otherProcess = Put(AtomicFile.TemporaryName("PlayerData.txt", 999_999, Guid.NewGuid()));
        var reusedId = Put(AtomicFile.TemporaryName("settings.json", Environment.ProcessId, Guid.NewGuid()));
        File.SetLastWriteTimeUtc(reusedId, DateTime.UtcNow.AddDays(-3)); // before this process started
        var inFlight = Put(AtomicFile.TemporaryName("PlayerData.txt", Environment.ProcessId, Guid.NewGuid()));
        var save = Put("PlayerData.txt");
        var notOurs = Put(".notes.1234.tmp");
        var damaged = Put("PlayerData.damaged-20250101-000000.txt");

        using var world = new TestWorldBuilder().DataIn(folder.Path).Build();

        Assert.False(File.Exists(otherProcess));
        Assert.False(File.Exists(reusedId));
        Assert.All(new[] { inFlight, save, notOurs, damaged }, p => Assert.True(File.Exists(p), p));
        Assert.Contains("Removed 2 temporary file(s)", Assert.Single(world.World.Log.Recent).text);
    }
}
