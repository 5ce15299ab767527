using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The hidden cheat panel: five taps within 0.8 s on a hidden area open it; a log-in dialog asks for the
/// password (a setting, never logged or shown) once per run; the cheat dialog then hides and shows the HUD for
/// clean captures, unlocks every skin and jumps to a level.
/// </summary>
public class UICheat : UIScreen
{
    public const int TapsToOpen = 5;
    public const float TapWindowSeconds = 0.8f;

    public const string WrongPassword = "Wrong password!!";
    public const string EnterLevel = "Please enter level!!";
    public const string EnterInteger = "Please enter integer value!";
    public const string LevelTooHigh = "Please enter level <= {0}!";
    public const string LevelTooLow = "Please enter level >= {0}!";

    public GameObject? pnlCheat;
    public GameObject? dialogCheat;
    public GameObject? dialogLogIn;
    public InputField? inputFieldLevel;
    public InputField? inputFieldPassword;

    /// <summary>What Hide UI and Show UI switch off and on.</summary>
    public List<GameObject> listUI = new();

    /// <summary>The panel's password: the setting, else the shipped one.</summary>
    public string password => DeveloperSettings.CheatPassword;

    public bool loggedIn;
    public int countTop;
    public float timeOut;

    protected override GameObject? Panel => pnlCheat;

    public override Action? BackAction => OnClickButtonClose;

    /// <summary>A tap on the hidden area.</summary>
    public void OnTap()
    {
        if (timeOut <= 0f)
        {
            timeOut = TapWindowSeconds;
            countTop = 1;
        }
        else countTop++;
    }

    protected override void Update()
    {
        // The tap window is on real time, so the panel opens while the game is paused too.
        if (timeOut > 0f) timeOut -= Time.unscaledDeltaTime;
        if (countTop >= TapsToOpen)
        {
            countTop = 0;
            timeOut = 0f;
            if (!isShowing) DisplayPanelCheat(true);
        }
        if (timeOut <= 0f)
        {
            countTop = 0;
            timeOut = 0f;
        }
    }

    public void DisplayPanelCheat(bool enable)
    {
        if (pnlCheat is null) return;
        pnlCheat.SetActive(enable);
        if (!enable) return;
        dialogLogIn?.SetActive(!loggedIn);
        dialogCheat?.SetActive(loggedIn);
    }

    public void OnClickButtonClose() => DisplayPanelCheat(false);

    public void OnClickButtonLogIn()
    {
        bool right = inputFieldPassword?.text == password;
        // What was typed is not kept either way.
        if (inputFieldPassword is not null) inputFieldPassword.text = "";
        if (!right)
        {
            ScreenRules.Notice(WrongPassword);
            return;
        }
        loggedIn = true;
        dialogLogIn?.SetActive(false);
        dialogCheat?.SetActive(true);
    }

    public void OnClickButtonHideUI() => SetListActive(false);

    public void OnClickButtonShowUI() => SetListActive(true);

    private void SetListActive(bool active)
    {
        foreach (var go in listUI)
            if (EngineObject.IsAlive(go)) go.SetActive(active);
    }

    public void OnClickButtonUnlockAllSkin() => UIController.instance?.UnlockAllSkin();

    public void OnClickButtonChangeLevel()
    {
        var entered = inputFieldLevel?.text ?? "";
        if (entered.Length == 0)
        {
            ScreenRules.Notice(EnterLevel);
            return;
        }
        if (!int.TryParse(entered, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
        {
            ScreenRules.Notice(EnterInteger);
            return;
        }
        if (level > Manager.LevelCount)
        {
            ScreenRules.Notice(string.Format(CultureInfo.InvariantCulture, LevelTooHigh, Manager.LevelCount));
            return;
        }
        // No level file exists below 1, and the profile would not take it.
        if (level < 1)
        {
            ScreenRules.Notice(string.Format(CultureInfo.InvariantCulture, LevelTooLow, 1));
            return;
        }
        if (!LevelChanger.Play(world, level)) return;
        UIController.instance?.UIInGame?.DisplayPanelInGame(true);
    }
}
