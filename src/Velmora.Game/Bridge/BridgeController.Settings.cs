using Velmora.Engine;

namespace Velmora.Game;

// The ad settings, each a property backed by one key of the settings store. Booleans are stored as 1 or 0
// and read as true only when the stored value is exactly 1; the defaults apply until something is stored.
public partial class BridgeController
{
    /// <summary>The master ads switch; the no-ads pack turns it off. Rewarded ads ignore it.</summary>
    public bool CanShowAds { get => GetBool(AdSettingKeys.CanShowAds, true); set => SetBool(AdSettingKeys.CanShowAds, value); }

    /// <summary>The app-open ad is allowed.</summary>
    public bool CanShowAOA { get => GetBool(AdSettingKeys.CanShowAOA, true); set => SetBool(AdSettingKeys.CanShowAOA, value); }

    /// <summary>The launch number from which the start-up app-open ad is shown.</summary>
    public int CountShowAOA { get => Prefs.GetInt(AdSettingKeys.CountShowAOA, 2); set => Prefs.SetInt(AdSettingKeys.CountShowAOA, value); }

    /// <summary>The first interstitial of a run may skip the time interval.</summary>
    public bool OpenAdsOnAwake { get => GetBool(AdSettingKeys.OpenAdsOnAwake, true); set => SetBool(AdSettingKeys.OpenAdsOnAwake, value); }

    /// <summary>Seconds that must pass between interstitials.</summary>
    public float TimeShowAds { get => Prefs.GetFloat(AdSettingKeys.TimeShowAds, 20f); set => Prefs.SetFloat(AdSettingKeys.TimeShowAds, value); }

    /// <summary>The first player level at which interstitials are shown.</summary>
    public int LevelShowAds { get => Prefs.GetInt(AdSettingKeys.LevelShowAds, 2); set => Prefs.SetInt(AdSettingKeys.LevelShowAds, value); }

    /// <summary>Level ends that force an interstitial whatever the time since the last one.</summary>
    public int LevelCountShowAds { get => Prefs.GetInt(AdSettingKeys.LevelCountShowAds, 2); set => Prefs.SetInt(AdSettingKeys.LevelCountShowAds, value); }

    /// <summary>The idle interstitial is enabled.</summary>
    public bool CanShowAdsIngame { get => GetBool(AdSettingKeys.CanShowAdsIngame, false); set => SetBool(AdSettingKeys.CanShowAdsIngame, value); }

    /// <summary>Seconds without a touch before the idle interstitial.</summary>
    public float TimeShowAdsIngame { get => Prefs.GetFloat(AdSettingKeys.TimeShowAdsIngame, 40f); set => Prefs.SetFloat(AdSettingKeys.TimeShowAdsIngame, value); }

    /// <summary>The first player level for the collapsible banner.</summary>
    public int LevelShowAdsBanner { get => Prefs.GetInt(AdSettingKeys.LevelShowAdsBanner, 2); set => Prefs.SetInt(AdSettingKeys.LevelShowAdsBanner, value); }

    /// <summary>The collapsible banner is allowed.</summary>
    public bool CanShowBannerCollap { get => GetBool(AdSettingKeys.CanShowBannerCollap, true); set => SetBool(AdSettingKeys.CanShowBannerCollap, value); }

    /// <summary>Seconds between collapsible-banner loads.</summary>
    public float TimeRefreshBannerCollap { get => Prefs.GetFloat(AdSettingKeys.TimeRefreshBannerCollap, 15f); set => Prefs.SetFloat(AdSettingKeys.TimeRefreshBannerCollap, value); }

    /// <summary>Stored for the remote settings' sake; nothing reads it.</summary>
    public float TimeRefreshNative { get => Prefs.GetFloat(AdSettingKeys.TimeRefreshNative, 15f); set => Prefs.SetFloat(AdSettingKeys.TimeRefreshNative, value); }

    /// <summary>Medium-rectangle ads are allowed.</summary>
    public bool CanShowMRECAds { get => GetBool(AdSettingKeys.CanShowMRECAds, true); set => SetBool(AdSettingKeys.CanShowMRECAds, value); }

    /// <summary>Screens of the home menu show an interstitial when they close.</summary>
    public bool CanshowInterAdsHome { get => GetBool(AdSettingKeys.CanshowInterAdsHome, false); set => SetBool(AdSettingKeys.CanshowInterAdsHome, value); }

    /// <summary>The connection-error dialog is used at all.</summary>
    public bool InternetRequire { get => GetBool(AdSettingKeys.InternetRequire, true); set => SetBool(AdSettingKeys.InternetRequire, value); }

    /// <summary>The first level at which the connection-error dialog is shown.</summary>
    public int LevelCheckInternet { get => Prefs.GetInt(AdSettingKeys.LevelCheckInternet, 2); set => Prefs.SetInt(AdSettingKeys.LevelCheckInternet, value); }

    /// <summary>The player's notification setting, read and written by the profile manager.</summary>
    public bool IsNotification { get => GetBool(AdSettingKeys.IsNotification, true); set => SetBool(AdSettingKeys.IsNotification, value); }

    /// <summary>The settings store of this bridge's own world.</summary>
    private SettingsStore Prefs => gameObject.World.Prefs;

    private bool GetBool(string key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    private void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);
}
