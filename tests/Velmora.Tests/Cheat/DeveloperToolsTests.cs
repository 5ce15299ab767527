/*
 * Drives the hidden cheat panel through a scripted GameSession: five quick taps open a login, the
 * right password opens the cheat dialog, and that dialog's buttons change the level, the HUD and
 * the skins. TapHiddenArea and LogIn act through scripted input, while Cheat fetches the live
 * component so that a test can read its state. Tests about the buttons set loggedIn and call
 * DisplayPanelCheat(true) themselves, so they depend on neither the taps nor the password.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Gameplay;
using Velmora.Tests.Profile;

namespace Velmora.Tests.Cheat;

public class DeveloperToolsTests
{
    private const string TapArea = "UICheat/CheatTapArea";

    private static UICheat Cheat(GameSession game) => game.World.FindObjectOfType<UICheat>() ?? throw new InvalidOperationException("no cheat panel");

    /// <summary>Taps the hidden area <paramref name="taps"/> times, <paramref name="framesApart"/> frames apart.</summary>
    private static void TapHiddenArea(GameSession game, int taps, int framesApart)
    {
        for (int i = 0; i < taps; i++)
        {
            game.Run($"click {TapArea}");
            // The click itself takes one frame, so framesApart - 1 more complete the gap. Five
            // taps 11 frames apart span 4 × 11 = 44 frames, which is 0.73 s at 60 frames a second.
            if (i < taps - 1 && framesApart > 1) game.Frames(framesApart - 1);
        }
        game.Frames(2);
    }

    /// <summary>
    /// The login dialog must already be showing. The helper does not clear the field, so a second
    /// call relies on the earlier entry not staying mixed with the new text.
    /// </summary>
    private static void LogIn(GameSession game, string password) =>
        game.Run("click UICheat/pnlCheat/DialogLogIn/InputPassword", "type " + password, "key Return", "click ButtonLogIn", "frames 1");

    [Theory]
    [InlineData(4, 5, false)] // four quick taps are not enough
    [InlineData(5, 5, true)] // the fifth, 0.33 s after the first, opens it
    [InlineData(5, 11, true)] // 0.73 s after the first
    [InlineData(5, 13, false)] // 0.87 s: the window has closed and this tap starts a new one
    public void FiveTapsWithinTheWindow_OpenTheLogIn(int taps, int framesApart, bool opens)
    {
        using var game = new GameSession();
        TapHiddenArea(game, taps, framesApart);
        Assert.Equal(opens, game.Screens.Contains("UICheat"));
        if (opens) Assert.True(Cheat(game).dialogLogIn!.activeSelf);
    }

    [Fact]
    public void WrongPassword_KeepsTheLogIn_TheRightOne_OpensCheats_AndLaterOpeningsSkipTheLogIn()
    {
        using var game = new GameSession();
        // Found before any tap, so the component exists while its panel is closed, and the same
        // instance serves both openings below.
        var cheat = Cheat(game);
        TapHiddenArea(game, 5, 2);

        LogIn(game, "nope!");
        Assert.True(cheat.dialogLogIn!.activeSelf);
        Assert.False(cheat.dialogCheat!.activeSelf);
        Assert.Equal(UICheat.WrongPassword, game.Dump().GetProperty("notice").GetString());

        LogIn(game, DeveloperSettings.DefaultCheatPassword);
        Assert.False(cheat.dialogLogIn.activeSelf);
        Assert.True(cheat.dialogCheat.activeSelf);

        game.Run("click UICheat/pnlCheat/DialogCheat/ButtonClose", "frames 1");
        Assert.DoesNotContain("UICheat", game.Screens);
        // The session is already logged in, so the same five taps now lead straight to the cheat
        // dialog.
        TapHiddenArea(game, 5, 2);
        Assert.True(cheat.dialogCheat.activeSelf);
        Assert.False(cheat.dialogLogIn.activeSelf);
        Assert.DoesNotContain(game.World.Log.Recent, line => line.text.Contains(DeveloperSettings.DefaultCheatPassword));
    }

    [Fact]
    public void Password_IsTheStoredSetting_WhenOneIsSet()
    {
        using var game = new GameSession();
        // Stored after the session has started but before the login, so this passes only if the
        // password is read later than start-up.
        game.World.Prefs.SetString(DeveloperSettings.CheatPasswordKey, "abcde");
        var cheat = Cheat(game);
        TapHiddenArea(game, 5, 2);

        LogIn(game, DeveloperSettings.DefaultCheatPassword);
        // A stored password replaces the default rather than adding a second valid one.
        Assert.False(cheat.loggedIn);
        LogIn(game, "abcde");
        Assert.True(cheat.loggedIn);
    }

    [Theory]
    [InlineData("", UICheat.EnterLevel)]
    [InlineData("two", UICheat.EnterInteger)]
    [InlineData("41", "Please enter level <= 40!")]
    [InlineData("0", "Please enter level >= 1!")]
    [InlineData("-3", "Please enter level >= 1!")]
    public void ChangeLevel_RefusesBadEntries_WithANotice_AndKeepsTheLevel(string entry, string notice)
    {
        using var folder = new SaveFolder();
        using var game = new GameSession(dataPath: folder.Path);
        game.Run("frames 5");
        int before = game.Manager.Level;
        var cheat = Cheat(game);
        cheat.loggedIn = true;
        cheat.DisplayPanelCheat(true);
        // Set on the field directly instead of typed, so the test needs no focus or key events.
        cheat.inputFieldLevel!.text = entry;

        game.Run("click ButtonChangeLevel", "frames 1");

        Assert.Equal(notice, game.Dump().GetProperty("notice").GetString());
        Assert.Equal(before, game.Manager.Level);
    }

    [Fact]
    public void ChangeLevel_PlaysTheLevel_FromHome_WithTheHudUp()
    {
        using var folder = new SaveFolder();
        // Disposed before the second session opens the same folder, which then starts from level
        // 12. The 7 checked below therefore cannot be the saved level.
        using (var first = new GameSession(dataPath: folder.Path)) first.Manager.Level = 12;
        using var game = new GameSession(dataPath: folder.Path);
        game.Run("until screen UIHome 2");
        var cheat = Cheat(game);
        cheat.loggedIn = true;
        cheat.DisplayPanelCheat(true);
        cheat.inputFieldLevel!.text = "7";

        game.Run("click ButtonChangeLevel", "wait 0.3");

        Assert.Equal(7, game.Manager.Level);
        Assert.Equal(GameplayStatus.Playing, game.Status);
        Assert.Contains("UIInGame", game.Screens);
        Assert.DoesNotContain("UIHome", game.Screens);
    }

    [Fact]
    public void HideUI_ClearsTheHud_ShowUI_BringsItBack_AndUnlockAllSkins_UnlocksEverySkin()
    {
        using var game = new GameSession();
        game.Run("frames 5");
        var cheat = Cheat(game);
        cheat.loggedIn = true;
        cheat.DisplayPanelCheat(true);
        // The move counter stands for the HUD. It is checked with activeInHierarchy, so hiding one
        // of its parents counts as well.
        var moves = game.Hub.UIInGame!.txtTotalMove!.gameObject;
        Assert.True(moves.activeInHierarchy);

        game.Run("click ButtonHideUI", "frames 1");
        Assert.False(moves.activeInHierarchy);
        game.Run("click ButtonShowUI", "frames 1");
        Assert.True(moves.activeInHierarchy);

        game.Run("click ButtonUnlockAllSkin", "frames 1");
        var catalogue = game.Hub.customizeDataSO!;
        // Walks the catalogue instead of a fixed list, so a skin added later is covered without a
        // change here.
        Assert.All(catalogue.zipperDatas, skin => Assert.Contains(skin.id, game.Manager.UnlockedZippers));
    }
}
