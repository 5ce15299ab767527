/*
 * Sends key presses through the session's script commands and checks which handle BoardKeys
 * focuses, where its ring sits and what the next key does to that zipper or to the open dialog.
 * Tab has to come before Space or Enter, since those act on the focused handle. Every test starts
 * a level first and has a GameSession of its own, so booster counts set in one do not reach
 * another.
 */
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>Playing the board from the keyboard: Tab and Shift+Tab choose a handle, Space or Enter taps it, H and G press the boosters.</summary>
public sealed class BoardKeysTests : IDisposable
{
    private readonly GameSession _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Searched for again on each use, so a test reads the component the world holds now, not one
    /// kept from before Play.
    /// </summary>
    private BoardKeys Keys => _game.World.FindObjectOfType<BoardKeys>()!;

    [Fact]
    public void TabAndEnter_WinLevelOne()
    {
        _game.Play(1);
        Assert.False(Keys.ring!.gameObject.activeSelf); // no ring before the first Tab
        _game.Run("key Tab");
        Assert.Same(_game.Zipper(0), Keys.focused);
        Assert.True(Keys.ring.gameObject.activeSelf);
        // Enter only starts the run; until then gives the zipper up to 5 seconds to open fully and
        // win.
        _game.Run("key Enter", "until status Win 5");
        Assert.Equal(GameplayStatus.Win, _game.Status);
    }

    [Fact]
    public void Tab_VisitsEveryHandleOnce_NearestFirst_AndWraps_ShiftTabGoesBack()
    {
        _game.Play(4);
        var cam = _game.Controller.cam!;
        var seen = new List<ZipperController>();
        for (int i = 0; i < _game.Controller.zippers.Count; i++)
        {
            _game.Run("key Tab");
            seen.Add(Keys.focused!);
        }
        Assert.Equal(_game.Controller.zippers.Count, seen.Distinct().Count());
        // Each step goes to the nearest handle not yet visited.
        for (int i = 1; i < seen.Count - 1; i++)
        {
            // Steps are measured on screen, from the previously focused handle. The loop starts at
            // 1 because the first handle has no predecessor, and leaves out the last because
            // nothing later remains to compare. The 0.01 lets near ties pass.
            float step = Distance(cam, seen[i - 1], seen[i]);
            foreach (var later in seen.Skip(i + 1)) Assert.True(step <= Distance(cam, seen[i - 1], later) + 0.01f);
        }
        _game.Run("key Tab");
        Assert.Same(seen[0], Keys.focused); // round again
        _game.Run("key Shift+Tab");
        // Going back from the first handle wraps to the last one visited.
        Assert.Same(seen[^1], Keys.focused);
        // The ring sits over the chosen handle.
        var handle = cam.WorldToScreenPoint(seen[^1].handle!.transform.position);
        Assert.Equal(handle.X, Keys.ring!.position.X, 1);
        Assert.Equal(handle.Y, Keys.ring.position.Y, 1);
    }

    [Fact]
    public void SpaceTapsTheRingedHandle_AndTheMouseStillWorks()
    {
        _game.Play(4);
        int moves = _game.Controller.TotalMoves;
        _game.Run("key Tab", "key Space");
        var first = Keys.focused!;
        Assert.Equal(MoveStatus.Moving, first.moveStatus);
        _game.Settle();
        _game.TapAndSettle(_game.Controller.zippers.IndexOf(first)); // the mouse sends it back
        // The key tap and the mouse tap cost one move each. Settling between them lets the first
        // run end before the same handle is tapped again.
        Assert.Equal(moves - 2, _game.Controller.TotalMoves);
    }

    [Fact]
    public void H_AimsTheHammer_AndEnterBreaksTheRingedHandle()
    {
        _game.Play(4);
        // One hammer is needed for H to aim; with none left a booster key opens the purchase
        // dialog instead.
        _game.Manager.Hammer = 1;
        _game.Run("key Tab", "key H");
        Assert.Contains("UIUseBooster", _game.Screens);
        var picture = _game.Hub.UIUseBooster!.imgBooster!;
        Assert.Equal(["Hammer"], picture.Children.Where(c => c.gameObject.activeSelf).Select(c => c.name));
        // Taken before the key press, so the check is on the handle ringed while aiming, whatever
        // has the focus afterwards.
        var target = Keys.focused!;
        _game.Run("key Return");
        Assert.Null(target.handle);
        Assert.Equal(0, _game.Manager.Hammer);
        Assert.DoesNotContain("UIUseBooster", _game.Screens);
    }

    [Fact]
    public void G_WithNoneLeft_OpensThePurchaseDialog()
    {
        _game.Play(4);
        _game.Manager.Invisible = 0;
        _game.Run("key G");
        Assert.Contains("UIBuyBooster", _game.Screens);
        _game.Run("key Tab", "key Enter"); // the level is held while the dialog is open
        Assert.All(_game.Controller.zippers, z => Assert.NotEqual(MoveStatus.Moving, z.moveStatus));
    }

    /// <summary>
    /// Distance in screen pixels with depth left out. Both zippers must still have their handles,
    /// as a hammered one has a null handle.
    /// </summary>
    private static float Distance(Velmora.Engine.Camera cam, ZipperController a, ZipperController b)
    {
        var pa = cam.WorldToScreenPoint(a.handle!.transform.position);
        var pb = cam.WorldToScreenPoint(b.handle!.transform.position);
        return System.Numerics.Vector2.Distance(new(pa.X, pa.Y), new(pb.X, pb.Y));
    }
}
