/*
 * Sends key chords to a GameSession and checks what they cause: a request for a window size, a
 * wiped profile or a frame-time overlay. The size tests start from a 540 by 960 screen and read
 * requestedResolution, which holds width, height and a full-screen flag and stays null until
 * something asks for a size. Tests that need stored data run two sessions on one SaveFolder, the
 * first writing what the second loads.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Gameplay;
using Velmora.Tests.Profile;

namespace Velmora.Tests.Cheat;

public class ShortcutTests
{
    /// <summary>
    /// Left and right modifiers count alike. The letter picks the size and Control only adds full
    /// screen: LeftControl+RightShift+B asks for 1080 by 1350 full screen, RightShift+N for 1350 by
    /// 1080 in a window.
    /// </summary>
    [Theory]
    [InlineData("LeftControl+LeftShift+F", 1920, 1080, true)]
    [InlineData("RightControl+RightShift+G", 1080, 1920, true)]
    [InlineData("LeftControl+RightShift+B", 1080, 1350, true)]
    [InlineData("LeftShift+V", 1080, 1080, false)]
    [InlineData("RightShift+N", 1350, 1080, false)]
    public void Shortcut_AsksForItsWindowSize(string chord, int width, int height, bool fullScreen)
    {
        using var game = new GameSession(screenWidth: 540, screenHeight: 960);
        game.Run($"key {chord}", "frames 1");
        Assert.Equal((width, height, fullScreen), game.World.Screen.requestedResolution);
    }

    [Theory]
    [InlineData("F")] // Shift missing: nothing
    [InlineData("LeftControl+G")]
    public void KeysWithoutShift_DoNothing(string chord)
    {
        using var game = new GameSession(screenWidth: 540, screenHeight: 960);
        game.Run($"key {chord}", "frames 1");
        Assert.Null(game.World.Screen.requestedResolution);
    }

    [Fact]
    public void ShiftG_InALevel_SizesTheWindow_WithoutPressingTheGhost()
    {
        using var game = new GameSession(screenWidth: 540, screenHeight: 960);
        game.Play(7);
        // The ghost button must be up, or G could not have pressed it and the unchanged screens
        // would prove nothing.
        Assert.True(game.Hub.UIInGame!.buttonInvisible!.activeInHierarchy);
        // Copied, so that the later comparisons use the screens as they are now.
        var before = game.Screens.ToArray();

        game.Run("key Shift+G", "frames 2");

        Assert.Equal((1080, 1920, false), game.World.Screen.requestedResolution);
        Assert.Equal(before, game.Screens);
        game.Run("key G", "frames 2");
        Assert.NotEqual(before, game.Screens); // G alone still presses it
    }

    [Fact]
    public void ShortcutAgainWithinHalfASecond_IsIgnored_AndWorksOnceTheLockEnds()
    {
        using var game = new GameSession(screenWidth: 540, screenHeight: 960);
        // F comes about 0.3 s after V and falls inside the lock. The next F comes about 0.6 s
        // after V but only 0.3 s after the ignored press, so an ignored press must not restart the
        // lock.
        game.Run("key LeftShift+V", "wait 0.3", "key LeftShift+F", "frames 1");
        Assert.Equal((1080, 1080, false), game.World.Screen.requestedResolution);

        game.Run("wait 0.3", "key LeftShift+F", "frames 1");
        Assert.Equal((1920, 1080, false), game.World.Screen.requestedResolution);
    }

    [Fact]
    public void LockRunsOnRealTime_SoAStoppedGameClockDoesNotHoldItUp()
    {
        using var game = new GameSession(screenWidth: 540, screenHeight: 960);
        game.Run("key LeftShift+V", "frames 1");
        // With game time stopped, a lock measured in game seconds would never end, and the G below
        // would be ignored.
        Time.timeScale = 0f;
        game.Run("wait 0.6", "key LeftShift+G", "frames 1");
        Assert.Equal((1080, 1920, false), game.World.Screen.requestedResolution);
    }

    [Fact]
    public void CtrlShiftC_WipesTheProfile_LeavesAForeignFile_AndStartsTheGameSceneAfresh()
    {
        using var folder = new SaveFolder();
        var foreign = Path.Combine(folder.Path, "holiday-notes.txt");
        using (var first = new GameSession(dataPath: folder.Path))
        {
            first.Manager.Level = 9;
            first.Manager.Coin = 777;
        }
        // Written between the sessions, so the wipe has to pick out its own files instead of
        // emptying the folder.
        File.WriteAllText(foreign, "mine");
        using var game = new GameSession(dataPath: folder.Path);
        game.Run("frames 2");
        // Shows that the saved profile was really loaded. Otherwise the zero coins after the wipe
        // could be mere starting values.
        Assert.Equal(777, game.Manager.Coin);
        var managerBefore = game.Manager;

        game.Run("key LeftControl+LeftShift+C", "wait 0.7", "until scene Game 2", "frames 3");

        // A different manager object means the scene was built again, not just that its fields
        // were reset.
        Assert.NotSame(managerBefore, game.Manager);
        Assert.Equal(1, game.Manager.Level);
        Assert.Equal(0, game.Manager.Coin);
        Assert.Equal("mine", File.ReadAllText(foreign));
        Assert.Contains(game.World.Log.Recent, line => line.text.StartsWith("Clear file at: ") && line.text.EndsWith("PlayerData.txt"));
    }

    [Fact]
    public void FrameTimeOverlay_F3SwitchesItOnAndOff_AndTheSettingStartsItOn()
    {
        using (var game = new GameSession())
        {
            var overlay = FPSDisplay.instance!;
            game.Frames(2);
            Assert.False(overlay.showing);
            game.Run("key F3", "frames 150"); // the smoothing has settled on the 1/60 s frames
            Assert.True(overlay.showing);
            Assert.Matches(@"^16\.7 ms \(60 fps\)$", overlay.label!.text);
            game.Run("key F3", "frames 1");
            Assert.False(overlay.showing);
        }
        using var folder = new SaveFolder();
        using (var first = new GameSession(dataPath: folder.Path)) first.World.Prefs.SetInt(DeveloperSettings.ShowFpsKey, 1);
        using var again = new GameSession(dataPath: folder.Path);
        again.Frames(2);
        // The instance is static, so it is read again here. The overlay held in the first block
        // belongs to a session that has been disposed.
        Assert.True(FPSDisplay.instance!.showing);
    }

    /// <summary>
    /// The rate is one divided by the frame time: 0.004 s is 4.0 ms, and 1 / 0.004 gives 250 fps.
    /// </summary>
    [Theory]
    [InlineData(0.0166667f, "16.7 ms (60 fps)")]
    [InlineData(0.1f, "100.0 ms (10 fps)")]
    [InlineData(0.004f, "4.0 ms (250 fps)")]
    public void FrameTimeText_ShowsMillisecondsAndWholeFramesPerSecond(float seconds, string text)
        => Assert.Equal(text, FPSDisplay.Format(seconds));
}
