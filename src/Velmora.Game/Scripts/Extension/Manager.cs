using System.Collections;
using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The single access point to the player's profile: level, coins, tickets, boosters, skins, the VIP flag,
/// the sound switches and the once-a-day eligibility flags. Progress lives in the encrypted "PlayerData"
/// save file and every change is written there (atomically) before the property setter returns. Reads come
/// from a copy of the record held in memory, which is dropped whenever any save file is written or removed
/// through <see cref="SaveSystem"/>; lists are always handed out as copies, so changing one changes nothing
/// until it is assigned back. Counters that are not part of the profile live in the settings store.
/// A damaged save file never takes the game down: it is kept aside, logged, replaced by a fresh record,
/// and <see cref="PendingNotice"/> carries one line for the screens to show once.
/// </summary>
public partial class Manager : Behaviour
{
    /// <summary>The number of progress levels; the player's level never goes above it.</summary>
    public const int LevelCount = 40;

    public const string DamagedProfileNotice = "Your saved progress could not be read, so a new profile was started. The old file was kept.";
    public const string DamagedSettingsNotice = "Your sound settings could not be read and were reset. The old file was kept.";

    private const string TotalEarnCoinKey = "TotalEarnCoin";
    private const string TotalSpendCoinKey = "TotalSpendCoin";
    private const string DateClaimVipRewardKey = "DateClaimVipReward";
    private const string CanClaimVipRewardKey = "CanClaimVipReward";
    private const string DateWatchAdsCoinKey = "DateWatchAdsCoin";
    private const string CountWatchAdsCoinKey = "CountWatchAdsCoin";
    private const string DateSpinKey = "DateSpin";
    private const string CanSpinKey = "CanSpin";

    [ThreadStatic] private static Manager? _instance;

    /// <summary>The profile manager of the running world, or null before one has woken.</summary>
    public static Manager? instance => SceneSingleton.Live(_instance);

    /// <summary>The pass phrase of the save files (configuration; see <see cref="SaveSettings"/>).</summary>
    public string passPhrase = SaveSettings.PassPhrase;

    /// <summary>Serve reads from the record held in memory; off, every read decrypts the file again.</summary>
    public bool useProfileCache = true;

    /// <summary>The sound and haptics switches, held in memory and saved on every change.</summary>
    public PlayerSetting playerSetting = new();

    private bool _settingsBlocked;
    private bool _noticeShown;
    private bool _started;

    /// <summary>One line for the player about save data that could not be read, until a screen takes it.</summary>
    public string? PendingNotice { get; private set; }

    /// <summary>Returns the pending notice once and clears it.</summary>
    public string? TakeNotice()
    {
        var notice = PendingNotice;
        PendingNotice = null;
        return notice;
    }

    protected override void Awake()
    {
        if (instance is null) _instance = this;
        LoadPlayerSettings();
        if (!SaveSystem.Exists(SaveSettings.PlayerDataFile)) Commit(new PlayerData());
        else ReadData(); // finds a damaged file now, while the screens can still tell the player
    }

    protected override void Start()
    {
        _started = true;
        ShowPendingNotice();
        var bridge = BridgeController.instance;
        if (bridge is null) return;
        bridge.isLoadGameSuccess = true;
        bridge.ShowBanner();
    }

    /// <summary>How long a save-data notice stays readable: a whole sentence, not a word.</summary>
    public const float NoticeHoldSeconds = 4f;

    /// <summary>Frames the game scene gets to settle first: its first frames are slow (uploads), and the notice runs on real time.</summary>
    public const int NoticeDelayFrames = 10;

    /// <summary>
    /// Shows the pending notice through the game scene's floating notice, once. The notice stays pending (the
    /// dump reports it) until a caller takes it.
    /// </summary>
    public void ShowPendingNotice()
    {
        if (_noticeShown || PendingNotice is null || TextNotice.instance is null) return;
        _noticeShown = true;
        StartCoroutine(ShowSoon(PendingNotice));
    }

    private static IEnumerator ShowSoon(string text)
    {
        for (int i = 0; i < NoticeDelayFrames; i++) yield return null;
        TextNotice.instance?.ActiveNotice(text, NoticeHoldSeconds);
    }

    /// <summary>Records a line for the player; shown at once when the game scene is already up, else when it starts.</summary>
    private void Notify(string text)
    {
        if (PendingNotice == text) return; // told already
        PendingNotice = text;
        _noticeShown = false;
        if (_started) ShowPendingNotice();
    }

    // ---- progress, backed by the "PlayerData" file ----

    public int Level
    {
        get => ReadData().Level;
        set => Edit(d => d.Level = Math.Min(value, LevelCount));
    }

    public int TotalLevel => LevelCount;

    public int Coin
    {
        get => ReadData().Coin;
        set => Edit(d => d.Coin = Math.Max(value, 0));
    }

    public int Ticket
    {
        get => ReadData().Ticket;
        set => Edit(d => d.Ticket = Math.Max(value, 0));
    }

    public int Hammer
    {
        get => ReadData().Hammer;
        set => Edit(d => d.Hammer = Math.Max(value, 0));
    }

    public int Invisible
    {
        get => ReadData().Invisible;
        set => Edit(d => d.Invisible = Math.Max(value, 0));
    }

    public int ZipperId
    {
        get => ReadData().ZipperId;
        set => Edit(d => d.ZipperId = value);
    }

    public int TailId
    {
        get => ReadData().TailId;
        set => Edit(d => d.TailId = value);
    }

    public int GroundId
    {
        get => ReadData().GroundId;
        set => Edit(d => d.GroundId = value);
    }

    /// <summary>A copy of the owned zipper skins; assign a list back to store it.</summary>
    public List<int> UnlockedZippers
    {
        get => new(ReadData().UnlockedZippers);
        set => Edit(d => d.UnlockedZippers = CopyOf(value));
    }

    public List<int> UnlockedTails
    {
        get => new(ReadData().UnlockedTails);
        set => Edit(d => d.UnlockedTails = CopyOf(value));
    }

    public List<int> UnlockedGrounds
    {
        get => new(ReadData().UnlockedGrounds);
        set => Edit(d => d.UnlockedGrounds = CopyOf(value));
    }

    public bool IsVipMember
    {
        get => ReadData().IsVipMember;
        set => Edit(d => d.IsVipMember = value);
    }

    // ---- counters and daily flags, in the settings store ----

    public int TotalEarnCoin
    {
        get => world.Prefs.GetInt(TotalEarnCoinKey, 0);
        set => world.Prefs.SetInt(TotalEarnCoinKey, value);
    }

    public int TotalSpendCoin
    {
        get => world.Prefs.GetInt(TotalSpendCoinKey, 0);
        set => world.Prefs.SetInt(TotalSpendCoinKey, value);
    }

    /// <summary>The VIP daily reward can still be claimed today; it comes back on the first read of each new day.</summary>
    public bool CanClaimVipReward
    {
        get => ReadDaily(DateClaimVipRewardKey, CanClaimVipRewardKey, nameof(CanClaimVipReward)) == 1;
        set => world.Prefs.SetInt(CanClaimVipRewardKey, value ? 1 : 0);
    }

    public int CountWatchAdsCoin
    {
        get => ReadDaily(DateWatchAdsCoinKey, CountWatchAdsCoinKey, nameof(CountWatchAdsCoin));
        set => world.Prefs.SetInt(CountWatchAdsCoinKey, value);
    }

    /// <summary>The free lucky spin is still available today; it comes back on the first read of each new day.</summary>
    public bool CanSpin
    {
        get => ReadDaily(DateSpinKey, CanSpinKey, nameof(CanSpin)) == 1;
        set => world.Prefs.SetInt(CanSpinKey, value ? 1 : 0);
    }

    // ---- sound, music, vibration and notifications ----

    public bool isMuteSound => playerSetting.isMuteSound;
    public bool isMuteMusic => playerSetting.isMuteMusic;
    public bool isOffVibration => playerSetting.isOffVibration;

    public bool SetSound()
    {
        playerSetting.isMuteSound = !playerSetting.isMuteSound;
        SavePlayerSettings();
        AudioController.instance?.SetMuteSounds();
        return playerSetting.isMuteSound;
    }

    public bool SetMusic()
    {
        playerSetting.isMuteMusic = !playerSetting.isMuteMusic;
        SavePlayerSettings();
        AudioController.instance?.SetMuteMusic(true);
        return playerSetting.isMuteMusic;
    }

    public bool SetVibration()
    {
        playerSetting.isOffVibration = !playerSetting.isOffVibration;
        SavePlayerSettings();
        return playerSetting.isOffVibration;
    }

    public void SavePlayerSettings()
    {
        if (_settingsBlocked) return; // the unreadable file stays as it is; the switches live in memory this run
        SaveSystem.Save(playerSetting, SaveSettings.PlayerSettingsFile, null, passPhrase);
    }

    /// <summary>The player's notification setting, kept by the service bridge.</summary>
    public bool isNotification => BridgeController.instance?.IsNotification ?? true;

    public bool SetNotification()
    {
        var bridge = BridgeController.instance;
        if (bridge is null)
        {
            world.Log.Error("The notification setting cannot change: the service bridge is not running");
            return isNotification;
        }
        bridge.IsNotification = !bridge.IsNotification;
        return bridge.IsNotification;
    }

    private void LoadPlayerSettings()
    {
        var state = SaveSystem.TryLoad<PlayerSetting>(SaveSettings.PlayerSettingsFile, null, passPhrase, out var stored, out var problem);
        switch (state)
        {
            case SaveFileState.Loaded:
                playerSetting = stored!;
                return;
            case SaveFileState.Unreadable:
                world.Log.Error(problem + "; using default settings that are not saved this run");
                PendingNotice ??= DamagedSettingsNotice;
                _settingsBlocked = true;
                playerSetting = new PlayerSetting();
                return;
            case SaveFileState.Damaged:
                world.Log.Error(problem + "; started with default settings");
                PendingNotice ??= DamagedSettingsNotice;
                break;
        }
        playerSetting = new PlayerSetting();
        SavePlayerSettings();
    }

    private static List<int> CopyOf(List<int>? list) => list is null ? new List<int>() : new List<int>(list);

    /// <summary>
    /// Reads a once-a-day value: on the first read ever, and on the first read of each later calendar
    /// day, the value key is set back to 1 and the date key to today at 00:00:00.
    /// </summary>
    private int ReadDaily(string dateKey, string valueKey, string propertyName)
    {
        var prefs = world.Prefs;
        var time = MyTime.instance;
        if (time is null)
        {
            world.Log.Error($"{propertyName} keeps its stored value: the time service is not running");
            return prefs.GetInt(valueKey, 0);
        }

        if (!prefs.HasKey(dateKey)) StartDay(prefs, time, dateKey, valueKey);
        var stored = prefs.GetString(dateKey);
        if (!DateTime.TryParseExact(stored, MyTime.DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
            world.Log.Error($"Can't convert DateTime {stored}\nAt {propertyName}; from Manager.cs");
        else if (time.CheckNewDay(day))
            StartDay(prefs, time, dateKey, valueKey);
        return prefs.GetInt(valueKey, 0);
    }

    private static void StartDay(SettingsStore prefs, MyTime time, string dateKey, string valueKey)
    {
        prefs.SetString(dateKey, time.GetCurrentTimeStr(true));
        prefs.SetInt(valueKey, 1);
    }
}
