namespace Velmora.Game;

/// <summary>The skins a board is dressed with: the handle skin set, the tail hung under each handle and the ground picture.</summary>
public sealed record BoardSkins(string Zipper, string Tail, string Ground)
{
    public static readonly BoardSkins Default = new(SkinCatalogue.DefaultZipper, SkinCatalogue.DefaultTail, SkinCatalogue.DefaultGround);

    /// <summary>The skins the player has chosen, each falling back to the default when the hub or the choice is missing.</summary>
    public static BoardSkins ChosenIn(UIController? hub) => new(
        hub?.GetCurrentZipper() ?? SkinCatalogue.DefaultZipper,
        hub?.GetCurrentTail() ?? SkinCatalogue.DefaultTail,
        hub?.GetCurrentGround() ?? SkinCatalogue.DefaultGround);
}
