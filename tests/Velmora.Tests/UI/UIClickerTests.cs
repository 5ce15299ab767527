/*
 * Tests UIClicker.Click, which looks a control up by name or path, presses it and returns whether
 * it found one it could press. Screens builds two overlapping dialogs whose buttons write to a
 * shared clicks list, so a test can tell which button was hit as well as whether Click succeeded.
 * The remaining tests look at the pointer events that a click produces, at a covered button and at
 * a toggle.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tests.UI;

public class UIClickerTests
{
    /// <summary>Canvas ▸ Home ▸ Panel ▸ Row ▸ OK, and a settings dialog with its own close button.</summary>
    private static (Button ok, Button homeClose, Button dialogClose, GameObject dialog) Screens(UIScene scene, List<string> clicks)
    {
        var home = UIScene.Box(scene.Root, "Home", Vector2.Zero, new Vector2(1080, 1920));
        var panel = UIScene.Box(home, "Panel", Vector2.Zero, new Vector2(800, 800));
        var row = UIScene.Box(panel, "Row", new Vector2(0, -200), new Vector2(600, 150));
        var ok = UIScene.Button(row, "OK", Vector2.Zero, new Vector2(200, 100));
        ok.onClick.AddListener(() => clicks.Add("Home/OK"));
        // Shares its name with the dialog's button and is created before it, which the test of
        // skipped buttons depends on.
        var homeClose = UIScene.Button(home, "ButtonClose", new Vector2(400, 800), new Vector2(100, 100));
        homeClose.onClick.AddListener(() => clicks.Add("Home/ButtonClose"));
        var dialog = UIScene.Box(scene.Root, "Settings", Vector2.Zero, new Vector2(700, 700)).gameObject;
        var dialogClose = UIScene.Button(dialog.transform, "ButtonClose", new Vector2(300, 300), new Vector2(100, 100));
        dialogClose.onClick.AddListener(() => clicks.Add("Settings/ButtonClose"));
        scene.Frames(1);
        return (ok, homeClose, dialogClose, dialog);
    }

    [Theory]
    [InlineData("OK")]
    [InlineData("Row/OK")]
    [InlineData("Home/Panel/Row/OK")]
    [InlineData("/Canvas/Home/Panel/Row/OK")]
    public void Click_FindsANestedButtonByNameOrPath(string name)
    {
        using var scene = new UIScene();
        var clicks = new List<string>();
        Screens(scene, clicks);

        Assert.True(UIClicker.Click(scene.World, name));
        Assert.Equal(new[] { "Home/OK" }, clicks);
    }

    /// <summary>
    /// A path must name consecutive objects, so "Panel/OK" fails because Row lies between them.
    /// With a leading slash it must begin at a root, here Canvas. An empty name matches nothing.
    /// </summary>
    [Theory]
    [InlineData("Panel/OK")]      // not the parent's name
    [InlineData("/Home/Panel/Row/OK")] // a whole path must start at a root
    [InlineData("Cancel")]
    [InlineData("")]
    public void Click_RefusesNamesThatMatchNothing(string name)
    {
        using var scene = new UIScene();
        var clicks = new List<string>();
        Screens(scene, clicks);

        Assert.False(UIClicker.Click(scene.World, name));
        Assert.Empty(clicks);
    }

    [Fact]
    public void Click_PassesOverInactiveAndNonInteractableButtons()
    {
        using var scene = new UIScene();
        var clicks = new List<string>();
        var (ok, homeClose, _, dialog) = Screens(scene, clicks);

        // Two buttons share the name; the dialog's is active and comes later.
        homeClose.interactable = false;
        // The first match cannot be pressed, so the search has to go on to the next one instead of
        // giving up.
        Assert.True(UIClicker.Click(scene.World, "ButtonClose"));
        Assert.Equal(new[] { "Settings/ButtonClose" }, clicks);

        dialog.SetActive(false);
        // Now one match is not interactable and the other is inactive, so nothing is left to
        // press.
        Assert.False(UIClicker.Click(scene.World, "ButtonClose"));

        // Two levels up from OK is Panel, so the button itself stays interactable and only a group
        // on an ancestor blocks it.
        ok.transform.parent!.parent!.gameObject.AddComponent<CanvasGroup>().interactable = false;
        Assert.False(UIClicker.Click(scene.World, "OK"));

        ok.transform.parent.gameObject.SetActive(false);
        // The group is opened again so that the inactive Row is the only thing left to refuse the
        // click.
        ok.transform.parent.parent.GetComponent<CanvasGroup>()!.interactable = true;
        Assert.False(UIClicker.Click(scene.World, "OK"));
        // Still the one click from the start: the refused calls returned false and also pressed
        // nothing.
        Assert.Single(clicks);
    }

    [Fact]
    public void Click_GoesThroughTheRealPointerRoad()
    {
        using var scene = new UIScene();
        var clicks = new List<string>();
        var (ok, _, _, _) = Screens(scene, clicks);
        var events = ok.gameObject.AddComponent<EventLog>();

        UIClicker.Click(scene.World, "OK");

        // The log sits on the same object as the button and shows the full sequence in order, so
        // handlers for press and release run too, not only onClick.
        Assert.Equal(new[] { "down", "up", "click" }, events.seen);
        Assert.Equal(scene.ScreenOf(ok.rectTransform), events.lastPosition);
    }

    [Fact]
    public void CoveredButton_IsStillClickedByName()
    {
        using var scene = new UIScene();
        var clicks = new List<string>();
        Screens(scene, clicks);
        // Added last under the root, so it lies over the whole screen and a pointer at the
        // button's position would meet it first.
        UIScene.Panel(scene.Root, "Dim", Vector2.Zero, new Vector2(1080, 1920));
        scene.Frames(1);

        Assert.True(UIClicker.Click(scene.World, "Row/OK"));
        Assert.Equal(new[] { "Home/OK" }, clicks);
        // The click still arrives, but the log records that it went straight to the button and not
        // through the pointer's hit test.
        Assert.True(scene.World.Log.Contains("sent directly"));
    }

    [Fact]
    public void ClickedToggle_Flips()
    {
        using var scene = new UIScene();
        var rt = UIScene.Box(scene.Root, "Vibration", Vector2.Zero, new Vector2(100, 50));
        rt.gameObject.AddComponent<Image>();
        var toggle = rt.gameObject.AddComponent<Toggle>();
        scene.Frames(1);

        UIClicker.Click(scene.World, "Vibration");

        // The toggle starts on, so a single flip leaves it off; a click delivered twice would turn
        // it on again.
        Assert.False(toggle.isOn);
    }

    private sealed class EventLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> seen = new();
        public Vector2 lastPosition;

        /// <summary>
        /// Only the press records the position, so lastPosition tells where the pointer went down.
        /// </summary>
        public void OnPointerDown(PointerEventData e) { seen.Add("down"); lastPosition = e.position; }
        public void OnPointerUp(PointerEventData e) => seen.Add("up");
        public void OnPointerClick(PointerEventData e) => seen.Add("click");
    }
}
