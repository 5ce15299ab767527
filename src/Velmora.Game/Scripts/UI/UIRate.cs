using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The rating dialog the win screen opens after every seventh level until the player rates once: five stars
/// (all lit at the start), a rate button that stores the score and asks for the store's review, and a close
/// button that runs the opener's action.
/// </summary>
public class UIRate : UIScreen
{
    /// <summary>Where the score given is kept; its presence alone stops further prompts.</summary>
    public const string RatedGameKey = "RatedGame";
    public const string ThanksNotice = "Thank you for rating us!";
    public const int StarCount = 5;

    public GameObject? pnlRate;
    public Transform? dialogRate;

    /// <summary>The lit stars, left to right; star n shows when the score is at least n.</summary>
    public List<Transform> stars = new();

    /// <summary>The number of stars chosen.</summary>
    public int score;

    /// <summary>Runs once when the dialog closes, rated or not.</summary>
    public Action? OnClose;

    protected override GameObject? Panel => pnlRate;

    public override Action? BackAction => OnClickButtonClose;

    public void DisplayPanelRate(bool enable, Action? onClose)
    {
        if (!enable)
        {
            var close = OnClose;
            OnClose = null;
            close?.Invoke();
            pnlRate?.SetActive(false);
            return;
        }
        OnClose = onClose;
        ShowScore(StarCount);
        pnlRate?.SetActive(true);
        PopIn(dialogRate);
    }

    /// <summary>A star button: the score becomes its number, and exactly the stars up to it are lit.</summary>
    public void OnClickStar(int star) => ShowScore(Math.Clamp(star, 1, StarCount));

    /// <summary>Stores the score and thanks the player at once; the bridge then starts the store's review flow, whatever the score.</summary>
    public void OnClickButtonRate()
    {
        void Rated()
        {
            PlayerPrefs.SetInt(RatedGameKey, score);
            ScreenRules.Notice(ThanksNotice);
            DisplayPanelRate(false, null);
        }
        if (BridgeController.instance is { } bridge) bridge.RateGame(Rated);
        else Rated();
    }

    public void OnClickButtonClose() => DisplayPanelRate(false, null);

    private void ShowScore(int value)
    {
        score = value;
        for (int i = 0; i < stars.Count; i++) stars[i].gameObject.SetActive(i < value);
    }
}
