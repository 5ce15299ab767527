/*
 * Checks that one data folder serves one running game at a time. TryAcquire returns the lock, or
 * null with a message, and disposing the lock frees the folder for the next run. Program.Run is
 * tried against a held folder, a released one and a separate one.
 */
using Velmora.Desktop;

namespace Velmora.Tests.Driver;

public class DataFolderLockTests
{
    private static string NewFolder() => TempFolder.NewPath("lock");

    [Fact]
    public void ASecondGameOnTheSameFolder_SaysSoAndStops_UntilTheFirstEnds()
    {
        var dir = NewFolder();
        try
        {
            using (var first = DataFolderLock.TryAcquire(dir, out var none))
            {
                Assert.NotNull(first);
                Assert.Null(none);

                Assert.Null(DataFolderLock.TryAcquire(dir, out var taken));
                Assert.Contains("another Velmora", taken);
                Assert.Contains(Path.GetFullPath(dir), taken);

                int code = Program.Run(["--headless", "--data-dir", dir, "--script", "-"], new StringWriter(), new StringReader("dump\n"));
                Assert.Equal(Program.DataFolderTakenExitCode, code);
                // The refused run must stop before it writes settings or a save into the other
                // game's folder.
                Assert.False(File.Exists(Path.Combine(dir, "settings.json")));
                Assert.False(File.Exists(Path.Combine(dir, "PlayerData.txt")));
            }

            var output = new StringWriter();
            Assert.Equal(0, Program.Run(["--headless", "--data-dir", dir, "--script", "-"], output, new StringReader("dump\n")));
            // A dump is a JSON object, so a leading brace shows that the script really ran this
            // time.
            Assert.StartsWith("{", output.ToString());
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void GamesOnFoldersOfTheirOwn_RunSideBySide()
    {
        string a = NewFolder(), b = NewFolder();
        try
        {
            // The lock is released when the try block ends, before the finally block deletes its
            // folder.
            using var first = DataFolderLock.TryAcquire(a, out _);
            Assert.NotNull(first);
            Assert.Equal(0, Program.Run(["--headless", "--data-dir", b, "--script", "-"], new StringWriter(), new StringReader("frames 1\n")));
        }
        finally
        {
            Directory.Delete(a, true);
            Directory.Delete(b, true);
        }
    }
}
