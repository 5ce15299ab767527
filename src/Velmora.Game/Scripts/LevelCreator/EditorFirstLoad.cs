using Velmora.Engine;

namespace Velmora.Game;

/// <summary>Loads the level named on the command line once the editor's objects are awake.</summary>
public class EditorFirstLoad : Behaviour
{
    public string level = "";

    protected override void Start()
    {
        if (LevelCreator.instance is not { inputFieldLevel: { } field } creator) return;
        field.text = level;
        creator.OnClickButtonLoad();
    }
}
