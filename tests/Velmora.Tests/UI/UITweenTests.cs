/*
 * Checks that tweens started on UI components carry position, size, colour, opacity and fill to
 * the requested values as world time advances. Each test builds its own headless scene, starts its
 * tweens, steps the world with Run and reads the properties back. End values are read only after
 * running a little past the tween's duration, and midway values are compared rounded.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tests.UI;

public class UITweenTests
{
    [Fact]
    public void DOAnchorPos_MovesThePivotAlongTheAnchors()
    {
        using var scene = new UIScene();
        var notice = UIScene.Box(scene.Root, "Notice", new Vector2(0, 500), new Vector2(400, 100));

        notice.DOAnchorPos(new Vector2(0, 0), 0.5f).SetEase(Ease.Linear);
        scene.Run(0.25);
        // Linear easing covers half the way in half the time: 0.25 of 0.5 seconds takes Y from 500
        // to 250.
        Assert.Equal(250, notice.anchoredPosition.Y, 0);

        scene.Run(0.3);
        Assert.Equal(Vector2.Zero, notice.anchoredPosition);
    }

    [Fact]
    public void SingleAxisMoves_RunSideBySide()
    {
        using var scene = new UIScene();
        var needle = UIScene.Box(scene.Root, "Arrow", Vector2.Zero, new Vector2(20, 80));

        // Both tweens write to the same anchoredPosition, so each must keep to its own axis. Y
        // arrives at 0.25 seconds while X runs on to 0.5, and must still read -40 afterwards.
        needle.DOAnchorPosX(300, 0.5f);
        needle.DOAnchorPosY(-40, 0.25f);
        scene.Run(0.6);

        Assert.Equal(new Vector2(300, -40), needle.anchoredPosition);
    }

    [Fact]
    public void DOSizeDelta_ResizesAndRelaysTheChildren()
    {
        using var scene = new UIScene();
        var bar = UIScene.Box(scene.Root, "Bar", Vector2.Zero, new Vector2(100, 40));
        var fill = (RectTransform)UIObject.Create("Fill", bar).transform;
        // Anchors on the parent's corners with a zero sizeDelta make the fill exactly as large as
        // the bar, so its width can reach 600 only through layout.
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = Vector2.One;
        fill.sizeDelta = Vector2.Zero;

        bar.DOSizeDelta(new Vector2(600, 40), 0.3f);
        scene.Run(0.35);

        Assert.Equal(600, fill.rect.width, 3);
    }

    [Fact]
    public void DOFade_ChangesOnlyTheOpacity()
    {
        using var scene = new UIScene();
        var group = UIScene.Box(scene.Root, "Home", Vector2.Zero, new Vector2(100, 100)).gameObject.AddComponent<CanvasGroup>();
        var label = UIScene.Box(scene.Root, "Notice", Vector2.Zero, new Vector2(100, 100)).gameObject.AddComponent<Text>();
        // Three different colour channels, so a fade that touched more than alpha would show in
        // the final comparison.
        label.color = new Color(1, 0.5f, 0.25f, 1);

        group.DOFade(0, 0.1f).SetUpdate(true);
        label.DOFade(0.5f, 0.5f);
        scene.World.Time.timeScale = 0; // paused game: only the unscaled fade runs
        scene.Run(0.2);
        Assert.Equal(0, group.alpha);
        Assert.Equal(1, label.color.a);

        // The label's fade made no progress during the pause, so its full 0.5 seconds still lie
        // ahead and the 0.6 run covers them.
        scene.World.Time.timeScale = 1;
        scene.Run(0.6);
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.5f), label.color);
    }

    [Fact]
    public void DOColorAndDOFillAmount_ReachTheirEnds()
    {
        using var scene = new UIScene();
        var bar = UIScene.Panel(scene.Root, "Progress", Vector2.Zero, new Vector2(400, 40));
        bar.type = Image.Type.Filled;
        bar.fillAmount = 0.27f;

        bar.DOFillAmount(1f, 1f);
        bar.DOColor(new Color(0, 1, 0, 0.5f), 0.5f).SetEase(Ease.Linear);
        scene.Run(0.25);
        // Halfway through the linear fade towards red 0, a red that began at 1 reads 0.5.
        Assert.Equal(0.5f, bar.color.r, 2);

        scene.Run(1);
        Assert.Equal(1f, bar.fillAmount);
        Assert.Equal(new Color(0, 1, 0, 0.5f), bar.color);
    }

    [Fact]
    public void DestroyedTarget_EndsItsTweens()
    {
        using var scene = new UIScene();
        var card = UIScene.Panel(scene.Root, "Card", Vector2.Zero, new Vector2(100, 100));
        var tween = card.DOFade(0, 1f);

        EngineObject.Destroy(card.gameObject);
        // Only a tenth of the tween's one second passes, so it cannot have ended by finishing.
        scene.Run(0.1);

        Assert.False(tween.IsActive());
    }
}
