namespace Velmora.Game;

/// <summary>One row of the stage table; row L belongs to progress level L.</summary>
[Serializable]
public class LevelProgress
{
    /// <summary>Carried in the table; the game does not read it.</summary>
    public int Easy;

    /// <summary>The level file that holds this level's second stage; 0 = the level has one stage.</summary>
    public int Hard;
}
