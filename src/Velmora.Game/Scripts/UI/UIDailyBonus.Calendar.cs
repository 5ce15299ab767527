using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

// The calendar's state on disk: the encrypted "PlayerDataDailyBonus" save file, read afresh on every access.
public partial class UIDailyBonus
{
    public const string DamagedCalendarNotice = "Your daily bonus calendar could not be read, so it starts again at day 1. The old file was kept.";

    /// <summary>
    /// Where the calendar stands. The JSON members are these public fields by name, in this order; a fresh
    /// record is <c>{"currentId":0,"dateClaim":null,"isClaimed":false,"canSkip":true}</c>.
    /// </summary>
    [Serializable]
    public class PlayerDataDailyBonus
    {
        /// <summary>The current card, 0 to 6 (day 1 to day 7).</summary>
        public int currentId;

        /// <summary>The day the current card was claimed, at 00:00:00 in <see cref="MyTime.DateFormat"/>; null while unclaimed.</summary>
        public string? dateClaim;

        public bool isClaimed;

        /// <summary>The once-a-day early unlock of the next card is still available.</summary>
        public bool canSkip = true;
    }

    /// <summary>The pass phrase of the save file (configuration; see <see cref="SaveSettings"/>).</summary>
    public string passPhrase = SaveSettings.PassPhrase;

    /// <summary>Serve reads from the record last read or written while no save file has changed since; off, every read decrypts the file.</summary>
    public bool useCalendarCache = true;

    private PlayerDataDailyBonus? _cached;
    private int _cachedGeneration;

    /// <summary>The file could not be read nor moved aside: it is left as it is and the calendar lives in memory this run.</summary>
    private PlayerDataDailyBonus? _heldInMemory;

    public int CurrentId
    {
        get => ReadCalendar().currentId;
        set => EditCalendar(r => r.currentId = Math.Max(value, 0));
    }

    public string? DateClaim
    {
        get => ReadCalendar().dateClaim;
        set => EditCalendar(r => r.dateClaim = value);
    }

    public bool IsClaimed
    {
        get => ReadCalendar().isClaimed;
        set => EditCalendar(r => r.isClaimed = value);
    }

    public bool CanSkip
    {
        get => ReadCalendar().canSkip;
        set => EditCalendar(r => r.canSkip = value);
    }

    /// <summary>Creates the file with a fresh record on the first launch.</summary>
    private void CreateCalendarFile()
    {
        if (!SaveSystem.Exists(SaveSettings.DailyBonusFile)) WriteCalendar(new PlayerDataDailyBonus());
    }

    /// <summary>The stored record; the badge asks often, so a record no write has touched since is not decrypted again.</summary>
    private PlayerDataDailyBonus ReadCalendar()
    {
        if (_heldInMemory is not null) return _heldInMemory;
        if (useCalendarCache && _cached is not null && _cachedGeneration == SaveSystem.Generation) return _cached;
        var record = LoadCalendar();
        _cached = record;
        _cachedGeneration = SaveSystem.Generation;
        return record;
    }

    /// <summary>
    /// The stored record. A damaged file is kept aside under a new name, logged, and replaced by a fresh record
    /// (the calendar starts again at day 1; the player is told once). A card number outside the calendar reads as day 1.
    /// </summary>
    private PlayerDataDailyBonus LoadCalendar()
    {
        var state = SaveSystem.TryLoad<PlayerDataDailyBonus>(SaveSettings.DailyBonusFile, null, passPhrase, out var record, out var problem);
        switch (state)
        {
            case SaveFileState.Loaded:
                if (record!.currentId is < 0 or >= DailyBonusDataSO.DayCount)
                {
                    world.Log.Error(string.Create(CultureInfo.InvariantCulture,
                        $"Save file {SaveSettings.DailyBonusFile}{SaveSystem.FileExtension} names card {record.currentId}, which the calendar does not have; using day 1"));
                    record.currentId = 0;
                }
                return record;
            case SaveFileState.Damaged:
                world.Log.Error(problem + "; the daily bonus calendar starts again at day 1");
                TellPlayer(DamagedCalendarNotice);
                var fresh = new PlayerDataDailyBonus();
                WriteCalendar(fresh);
                return fresh;
            case SaveFileState.Unreadable:
                world.Log.Error(problem + "; the daily bonus calendar starts at day 1 and is not saved this run");
                TellPlayer(DamagedCalendarNotice);
                _heldInMemory = new PlayerDataDailyBonus();
                return _heldInMemory;
            default:
                return new PlayerDataDailyBonus();
        }
    }

    /// <summary>Changes the record as one write (one encryption, one atomic replace of the file).</summary>
    private void EditCalendar(Action<PlayerDataDailyBonus> change)
    {
        var record = ReadCalendar();
        change(record);
        if (_heldInMemory is null) WriteCalendar(record);
    }

    private void WriteCalendar(PlayerDataDailyBonus record)
    {
        bool saved = SaveSystem.Save(record, SaveSettings.DailyBonusFile, null, passPhrase);
        // A refused write leaves the file as it was: the next read takes that again.
        _cached = saved ? record : null;
        _cachedGeneration = SaveSystem.Generation;
    }

    /// <summary>Shows a line once the game scene's first (slow) frames are over, long enough to read, as the profile's notices do.</summary>
    private void TellPlayer(string line) => StartCoroutine(TellSoon(line));

    private static System.Collections.IEnumerator TellSoon(string line)
    {
        for (int i = 0; i < Manager.NoticeDelayFrames; i++) yield return null;
        TextNotice.instance?.ActiveNotice(line, Manager.NoticeHoldSeconds);
    }
}
