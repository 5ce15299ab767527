namespace Velmora.Game;

/// <summary>
/// Undo and redo for the level being edited: each edit keeps the whole record as it was, as level JSON, so
/// undoing gives back exactly the record (and so exactly the file) that stood before.
/// </summary>
public sealed class EditHistory
{
    /// <summary>How many edits can be undone; older ones are forgotten.</summary>
    public const int Depth = 200;

    private readonly LinkedList<string> _undo = new();
    private readonly Stack<string> _redo = new();

    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;

    /// <summary>Call before changing <paramref name="level"/>: the record as it stands becomes the undo step.</summary>
    public void Record(Level level) => Push(LevelJson.Serialize(level));

    /// <summary>Keeps <paramref name="levelJson"/> (a record as level JSON) as the state the next undo returns to.</summary>
    public void Push(string levelJson)
    {
        _undo.AddLast(levelJson);
        if (_undo.Count > Depth) _undo.RemoveFirst();
        _redo.Clear();
    }

    /// <summary>The record before the last edit, or null when there is nothing to undo.</summary>
    public Level? Undo(Level current)
    {
        if (_undo.Last is not { } last) return null;
        _undo.RemoveLast();
        _redo.Push(LevelJson.Serialize(current));
        return LevelJson.Deserialize<Level>(last.Value);
    }

    /// <summary>The record the last undo took back, or null when there is nothing to redo.</summary>
    public Level? Redo(Level current)
    {
        if (_redo.Count == 0) return null;
        _undo.AddLast(LevelJson.Serialize(current));
        return LevelJson.Deserialize<Level>(_redo.Pop());
    }

    public void Clear()
    {
        _undo.Clear();
        _redo.Clear();
    }
}
