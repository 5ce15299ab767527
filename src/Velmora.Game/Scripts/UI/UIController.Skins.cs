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
    /// One skin the player does not own yet, for the lucky spin: a random unowned zipper while any is left, else a
    /// random unowned ground, else (Ground, -1); tails are never drawn. The draw is over the catalogue's unowned ids
    /// (never id 0, which everyone owns), so it always ends.
    /// </summary>
    public (SkinType type, int id) GetRandomSkin()
    {
        if (Manager.instance is not { } manager) return (SkinType.Ground, -1);
        var zippers = Unowned(customizeDataSO.zipperDatas, manager.UnlockedZippers);
        if (zippers.Count > 0) return (SkinType.Zipper, zippers[Rand.Range(0, zippers.Count)]);
        var grounds = Unowned(customizeDataSO.groundDatas, manager.UnlockedGrounds);
        if (grounds.Count > 0) return (SkinType.Ground, grounds[Rand.Range(0, grounds.Count)]);
        return (SkinType.Ground, -1);
    }

    private static List<int> Unowned(List<CustomizeData> family, List<int> owned) =>
        family.Select(d => d.id).Where(id => id != 0 && !owned.Contains(id)).Distinct().ToList();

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
