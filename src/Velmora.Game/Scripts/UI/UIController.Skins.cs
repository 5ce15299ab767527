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
    /// One zipper skin the player does not own yet, else one ground skin, else (Ground, -1); tails are never
    /// drawn. Ids run 1 to count - 1 (0 is everyone's default). The draw is over the unowned ids themselves, so
    /// it ends even when the owned list holds ids the catalogue does not know.
    /// </summary>
    public (SkinType type, int id) GetRandomSkin()
    {
        var manager = Manager.instance;
        if (manager is null) return (SkinType.Ground, -1);
        var zippers = manager.UnlockedZippers;
        if (zippers.Count < customizeDataSO.zipperDatas.Count && DrawUnowned(customizeDataSO.zipperDatas.Count, zippers) is { } zipper)
            return (SkinType.Zipper, zipper);
        var grounds = manager.UnlockedGrounds;
        if (grounds.Count < customizeDataSO.groundDatas.Count && DrawUnowned(customizeDataSO.groundDatas.Count, grounds) is { } ground)
            return (SkinType.Ground, ground);
        return (SkinType.Ground, -1);
    }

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

    private int? DrawUnowned(int count, List<int> owned)
    {
        var unowned = new List<int>();
        for (int id = 1; id < count; id++)
            if (!owned.Contains(id)) unowned.Add(id);
        return unowned.Count == 0 ? null : unowned[world.Random.Next(unowned.Count)];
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
