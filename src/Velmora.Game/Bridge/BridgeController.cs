using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The one facade for advertisements, analytics and ad settings. This is a small first version holding
/// only what the profile manager calls: the game-loaded flag, the banner request, the notification
/// setting and the currency-earn logging. The ad networks, the show policy and the analytics sinks
/// arrive with the bridge itself and replace these bodies.
/// </summary>
public class BridgeController : Behaviour
{
    [ThreadStatic] private static BridgeController? _instance;

    public static BridgeController? instance => SceneSingleton.Live(_instance);

    /// <summary>True once the game scene's profile manager has started; banners and the idle interstitial wait for it.</summary>
    public bool isLoadGameSuccess;

    /// <summary>The player's notification setting, "IsNotification" in the settings store, on by default.</summary>
    public bool IsNotification
    {
        get => PlayerPrefs.GetInt("IsNotification", 1) == 1;
        set => PlayerPrefs.SetInt("IsNotification", value ? 1 : 0);
    }

    protected override void Awake()
    {
        if (instance is not null && instance != this) return;
        _instance = this;
    }

    /// <summary>Asks for the banner at the bottom of the screen (shown once the ad networks exist).</summary>
    public void ShowBanner() { }

    /// <summary>Analytics: the player earned <paramref name="amountEarn"/> of a currency from <paramref name="source"/>.</summary>
    public void LogEarnCurrency(string typeCurrency, int amountEarn, string source) =>
        Debug.Log($"Earn currency: {typeCurrency} {amountEarn} from {source}");

    /// <summary>Analytics: a stage of level file <paramref name="level"/> started.</summary>
    public void LogLevelStartWithParameter(int level) => Debug.Log($"Level start: {level}");

    /// <summary>Analytics user property: the player's progress level, as decimal text.</summary>
    public void SetPropertyLevel(string value) => Debug.Log($"User property level: {value}");

    /// <summary>Analytics user property: coins earned over the player's lifetime, as decimal text.</summary>
    public void SetPropertyCoinEarn(string value) => Debug.Log($"User property coin_earn: {value}");
}
