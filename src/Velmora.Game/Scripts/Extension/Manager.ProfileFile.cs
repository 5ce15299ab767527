using System.Globalization;

namespace Velmora.Game;

public partial class Manager
{
    public const string UnsavedProfileNotice = "Your progress cannot be saved right now. It is kept while the game runs and saved as soon as it can be.";

    /// <summary>Puts the save files on the disk (atomically); tests hand in a writer that fails.</summary>
    public ISaveWriter saveWriter = AtomicSaveWriter.Instance;

    private PlayerData? _cached;
    private int _cachedGeneration;

    /// <summary>The file could not be read nor moved aside: it is never written this run, progress lives in memory.</summary>
    private bool _profileBlocked;

    /// <summary>No file could be written where the profile belongs (a folder took its place): memory holds the only copy until a write succeeds.</summary>
    private bool _heldInMemory;

    private string _clampReported = string.Empty;

    /// <summary>
    /// Changes several profile fields as one event (a purchase, a claim, an unlock): <paramref name="change"/>
    /// edits a copy of the record, which is then written once (one encryption, one atomic replace). An action
    /// that throws changes and writes nothing. Counts are kept in the record's ranges (level 1 to 40, nothing
    /// negative). When the write fails the previous file stays whole and the profile reads as that file does,
    /// unless no file can be kept there at all (a folder took its place): then memory holds the change, the
    /// player is told once, and every later change tries the write again. Returns whether the change is in
    /// effect (false: dropped, and the profile is as it was).
    /// </summary>
    public bool Edit(Action<PlayerData> change)
    {
        var draft = Copy(ReadData());
        try
        {
            change(draft);
        }
        catch (Exception e)
        {
            world.Log.Error($"A profile change failed and was dropped, nothing was saved: {e.GetType().Name}: {e.Message}");
            return false;
        }
        ClampToRanges(draft);
        return Commit(draft);
    }

    private PlayerData ReadData()
    {
        if (_cached is not null && (_profileBlocked || _heldInMemory || (useProfileCache && _cachedGeneration == SaveSystem.Generation)))
            return _cached;
        var data = LoadData();
        _cached = data;
        _cachedGeneration = SaveSystem.Generation;
        return data;
    }

    private bool Commit(PlayerData record)
    {
        if (_profileBlocked)
        {
            _cached = record; // the unreadable file stays as it is; progress lives in memory this run
            return true;
        }
        if (SaveData(record))
        {
            _cached = record;
            _cachedGeneration = SaveSystem.Generation;
            if (_heldInMemory) world.Log.Info("The profile is saved again");
            _heldInMemory = false;
            return true;
        }
        if (File.Exists(SaveSystem.GetPath(SaveSettings.PlayerDataFile)) && !_heldInMemory)
        {
            _cached = null; // the file still holds the record from before this change: read that again
            return false;
        }
        if (!_heldInMemory) world.Log.Error("The profile is kept in memory and saved at the next change that can be written");
        _heldInMemory = true;
        _cached = record;
        Notify(UnsavedProfileNotice);
        return true;
    }

    private bool SaveData(PlayerData data) => SaveSystem.Save(data, SaveSettings.PlayerDataFile, null, passPhrase, saveWriter);

    private PlayerData LoadData()
    {
        var state = SaveSystem.TryLoad<PlayerData>(SaveSettings.PlayerDataFile, null, passPhrase, out var data, out var problem);
        switch (state)
        {
            case SaveFileState.Loaded:
                data!.UnlockedZippers ??= new List<int>();
                data.UnlockedTails ??= new List<int>();
                data.UnlockedGrounds ??= new List<int>();
                var clamped = string.Join(", ", ClampToRanges(data));
                if (clamped.Length > 0 && clamped != _clampReported) // the file reads the same until the next change: say it once
                    world.Log.Error($"Save file {SaveSettings.PlayerDataFile}{SaveSystem.FileExtension} holds values out of range; using {clamped}");
                _clampReported = clamped;
                return data;
            case SaveFileState.Damaged:
                world.Log.Error(problem + "; started a new profile");
                Notify(DamagedProfileNotice);
                var fresh = new PlayerData();
                SaveData(fresh);
                return fresh;
            case SaveFileState.Unreadable:
                world.Log.Error(problem + "; playing on a new profile that is not saved this run");
                Notify(DamagedProfileNotice);
                _profileBlocked = true;
                return new PlayerData();
            default:
                return new PlayerData();
        }
    }

    /// <summary>Brings every field into the range the record promises; says what it changed ("Level -3 → 1").</summary>
    private static List<string> ClampToRanges(PlayerData data)
    {
        var changed = new List<string>();
        data.Level = Clamped(nameof(PlayerData.Level), data.Level, 1, LevelCount, changed);
        data.Coin = Clamped(nameof(PlayerData.Coin), data.Coin, 0, int.MaxValue, changed);
        data.Ticket = Clamped(nameof(PlayerData.Ticket), data.Ticket, 0, int.MaxValue, changed);
        data.Hammer = Clamped(nameof(PlayerData.Hammer), data.Hammer, 0, int.MaxValue, changed);
        data.Invisible = Clamped(nameof(PlayerData.Invisible), data.Invisible, 0, int.MaxValue, changed);
        return changed;
    }

    private static int Clamped(string field, int value, int min, int max, List<string> changed)
    {
        int kept = Math.Clamp(value, min, max);
        if (kept != value) changed.Add(string.Create(CultureInfo.InvariantCulture, $"{field} {value} → {kept}"));
        return kept;
    }

    private static PlayerData Copy(PlayerData d) => new()
    {
        Level = d.Level,
        Coin = d.Coin,
        Ticket = d.Ticket,
        Hammer = d.Hammer,
        Invisible = d.Invisible,
        ZipperId = d.ZipperId,
        UnlockedZippers = CopyOf(d.UnlockedZippers),
        TailId = d.TailId,
        UnlockedTails = CopyOf(d.UnlockedTails),
        GroundId = d.GroundId,
        UnlockedGrounds = CopyOf(d.UnlockedGrounds),
        IsVipMember = d.IsVipMember,
    };
}
