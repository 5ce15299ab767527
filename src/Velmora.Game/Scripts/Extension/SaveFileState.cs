namespace Velmora.Game;

/// <summary>What <see cref="SaveSystem.TryLoad{T}"/> found at a save file's place.</summary>
public enum SaveFileState
{
    /// <summary>No file: the caller decides what that means (usually a fresh record).</summary>
    Missing,

    /// <summary>The file was read and holds a record.</summary>
    Loaded,

    /// <summary>The file could not be read as a record; it has been renamed aside, so its place is free.</summary>
    Damaged,

    /// <summary>The file could not be read and could not be moved aside either; writing there would overwrite it.</summary>
    Unreadable,
}
