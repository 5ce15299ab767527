using Velmora.Engine;

namespace Velmora.Game;

/// <summary>Picks a skin the player does not own yet: zippers first, then grounds; tails are never drawn.</summary>
public static class SkinDraw
{
    /// <summary>
    /// A random unowned zipper skin while any is left, else a random unowned ground, else (Ground, −1).
    /// The draw is over the unowned ids of the catalogue (never id 0, which everyone owns), so it always ends.
    /// </summary>
    public static (SkinType type, int id) GetRandomSkin(CustomizeDataSO catalogue, Manager? manager)
    {
        if (manager is null) return (SkinType.Ground, -1);
        var zippers = Unowned(catalogue.zipperDatas, manager.UnlockedZippers);
        if (zippers.Count > 0) return (SkinType.Zipper, zippers[Rand.Range(0, zippers.Count)]);
        var grounds = Unowned(catalogue.groundDatas, manager.UnlockedGrounds);
        if (grounds.Count > 0) return (SkinType.Ground, grounds[Rand.Range(0, grounds.Count)]);
        return (SkinType.Ground, -1);
    }

    private static List<int> Unowned(List<CustomizeData> family, List<int> owned) =>
        family.Select(d => d.id).Where(id => id != 0 && !owned.Contains(id)).Distinct().ToList();
}
