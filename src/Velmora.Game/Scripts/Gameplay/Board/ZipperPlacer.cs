/*
 * Turns the level's items into zippers in file order, so a zipper's index in the BuiltBoard equals
 * its item's index, which obstacles use as groupId.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>Builds one zipper per level item from the zipper template and starts its set-up.</summary>
internal static class ZipperPlacer
{
    public static void Place(World world, Level level, Template? template, Transform? parent, IZipperBoard? board, BuiltBoard built)
    {
        if (template is null)
        {
            world.Log.Error("The board has no zipper template; the level has no zippers");
            return;
        }
        foreach (var item in level.itemArr)
        {
            var go = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity, parent);
            var zipper = go.GetComponent<ZipperController>();
            if (zipper is null)
            {
                // Every item shares this template, so the first copy without a controller ends the
                // whole loop; skipping single items would also shift the indexes.
                world.Log.Error($"The zipper template '{template.name}' has no ZipperController; the level has no zippers");
                EngineObject.Destroy(go);
                return;
            }
            // Assigned before Init, so the set-up already starts with the given board.
            if (board is not null) zipper.board = board;
            built.Zippers.Add(zipper);
            zipper.Init(BoardMapping.ZipperOrigin(item.itemPos), BoardMapping.ZipperRotation(item.itemRotate), BoardMapping.PathPoints(item.pathPoint));
        }
    }
}
