using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The play controller's boosters: the hammer or the invisible move applied where the player aims, and the zippers' outline pulse while aiming.</summary>
public partial class GameplayController
{
    /// <summary>Applies a booster to the zipper whose handle is under <paramref name="mousePos"/>; a miss changes nothing.</summary>
    public void UseBooster(Vector2 mousePos, Item boosterType)
    {
        if (cam is null) return;
        ray = cam.ScreenPointToRay(mousePos);
        if (!world.Physics.Raycast(ray, out hit, float.PositiveInfinity, ballLayer)) return;
        var handleController = hit.collider?.attachedRigidbody?.GetComponent<HandleController>();
        var zipper = handleController?.zipper;
        if (handleController is null || zipper is null) return;

        var manager = Manager.instance;
        var inGame = UIController.instance?.UIInGame;
        switch (boosterType)
        {
            case Item.Invisible:
                if (manager is not null) manager.Invisible -= 1;
                inGame?.DisplayButtonInvisible();
                zipper.Move(true);
                canTap = true;
                break;
            case Item.Hammer:
                if (manager is not null) manager.Hammer -= 1;
                inGame?.DisplayButtonHammer();
                zipper.handle = null;
                if (hammer is not null) hammer.Break(handleController);
                break;
        }
        UIController.instance?.UIUseBooster?.DisplayPanelUseBooster(false, Item.None, null, null);
    }

    /// <summary>Shows or hides every zipper's outline; while shown, the glow pulses.</summary>
    public void DisplayZipperOutline(bool enable)
    {
        foreach (var zipper in zippers)
            if (zipper.outline is { } outline && !outline.IsDestroyed) outline.enabled = enable;
        StopOutlinePulse();
        if (!enable || outliner is null) return;
        var effect = outliner;
        effect.spread = 0f;
        ApplyOutlineSpread();
        tweenBlinkOutline = DOTween.To(() => effect.spread, v =>
            {
                effect.spread = v;
                ApplyOutlineSpread();
            }, 1f, 1f)
            .SetLoops(-1, LoopType.Yoyo)
            .SetEase(Ease.InOutSine)
            .SetLink(gameObject);
    }

    private void ApplyOutlineSpread()
    {
        if (outliner is null) return;
        foreach (var zipper in zippers) outliner.Apply(zipper.outline);
    }

    private void StopOutlinePulse()
    {
        tweenBlinkOutline?.Kill();
        tweenBlinkOutline = null;
    }
}
