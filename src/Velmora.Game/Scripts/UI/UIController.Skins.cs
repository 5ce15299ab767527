using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The hub's skin catalogue lookups: names, pictures, the selected skins, a random unowned skin, and unlocking everything.</summary>
public partial class UIController
{
    /// <summary>The catalogue name of skin <paramref name="id"/> of a family, or null when the family has no such skin.</summary>
    public string? GetSkinName(SkinType skinType, int id) => FamilyOf(skinType) is { } family ? NameOf(family, id) : null;

    public Sprite? GetSpriteZipper(int id) => SkinPicture("Zipper", SkinType.Zipper, id);

    public Sprite? GetSpriteTail(int id) => SkinPicture("Tail", SkinType.Tail, id);

    public Sprite? GetSpriteGround(int id) => SkinPicture("Ground", SkinType.Ground, id);

    /// <summary>The catalogue name of the selected zipper skin, or null.</summary>
    public string? GetCurrentZipper() => NameOf(customizeDataSO.zipperDatas, Manager.instance?.ZipperId ?? 0);

    public string? GetCurrentTail() => NameOf(customizeDataSO.tailDatas, Manager.instance?.TailId ?? 0);

    public string? GetCurrentGround() => NameOf(customizeDataSO.groundDatas, Manager.instance?.GroundId ?? 0);

    /// <summary>
    /// One skin the player does not own yet, for the lucky spin: a zipper while any is left, else a ground, else
    /// (Ground, -1); tails are never drawn (see <see cref="SkinDraw"/>, which draws among the unowned ids, so it ends).
    /// </summary>
    public (SkinType type, int id) GetRandomSkin() => SkinDraw.GetRandomSkin(customizeDataSO, Manager.instance);

    /// <summary>Gives the player every skin of the catalogue, in one profile change; owned skins are not added twice.</summary>
    public void UnlockAllSkin()
    {
        var catalogue = customizeDataSO;
        Manager.instance?.Edit(profile =>
        {
            AddMissing(profile.UnlockedZippers, catalogue.zipperDatas);
            AddMissing(profile.UnlockedTails, catalogue.tailDatas);
            AddMissing(profile.UnlockedGrounds, catalogue.groundDatas);
        });
    }

    private static void AddMissing(List<int> owned, List<CustomizeData> family)
    {
        foreach (var data in family)
            if (!owned.Contains(data.id)) owned.Add(data.id);
    }

    private List<CustomizeData>? FamilyOf(SkinType skinType) => skinType switch
    {
        SkinType.Zipper => customizeDataSO.zipperDatas,
        SkinType.Tail => customizeDataSO.tailDatas,
        SkinType.Ground => customizeDataSO.groundDatas,
        _ => null,
    };

    private Sprite? SkinPicture(string folder, SkinType skinType, int id)
        => GetSkinName(skinType, id) is { } name ? world.Resources.Load<Sprite>($"Customize/{folder}/{name}") : null;

    private static string? NameOf(List<CustomizeData> family, int id)
    {
        foreach (var data in family)
            if (data.id == id) return data.name;
        return null;
    }
}
