using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The daily bonus dialog. This first version greets the player and calls back when closed; the seven-day rewards come with the bonus itself.</summary>
public class UIDailyBonus : UIScreen
{
    public GameObject? pnlDailyBonus;
    public Transform? dialogDailyBonus;

    /// <summary>The dialog opened itself at start-up rather than from the home screen's button.</summary>
    public bool isAutoShow;

    private Action? _onClose;

    protected override GameObject? Panel => pnlDailyBonus;

    public override Action? BackAction => OnClickButtonClose;

    /// <summary>A reward waits to be claimed (the home screen's badge). This greeting has none; the seven-day bonus answers it.</summary>
    public bool hasRewardWaiting => false;

    public void DisplayPanelDailyBonus(bool enable, bool isAutoShow, Action? onClose)
    {
        if (!enable)
        {
            pnlDailyBonus?.SetActive(false);
            var close = _onClose;
            _onClose = null;
            close?.Invoke();
            return;
        }
        this.isAutoShow = isAutoShow;
        _onClose = onClose;
        pnlDailyBonus?.SetActive(true);
        PopIn(dialogDailyBonus);
    }

    public void OnClickButtonClose() => DisplayPanelDailyBonus(false, false, null);
}
