/*
 * Treats the i-th column entry and the i-th switch entry of a level as one pair and builds a
 * single object for both. The zippers must already be in the BuiltBoard, because each half is
 * posed from a sample of its own zipper's path.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>Columns pair with switches in file order; the barrier stands on one path, its button on the switch zipper's path.</summary>
internal static class ColumnPlacer
{
    public static void Place(BoardPlacement board)
    {
        var obstacles = board.Level.obstacleArr;
        var columns = obstacles.Where(o => o.type == LevelObstacle.Column).ToList();
        var switches = obstacles.Where(o => o.type == LevelObstacle.ColumnSwitch).ToList();
        // Tested before the template is requested, so a level without columns logs no missing
        // template.
        if (columns.Count == 0) return;
        var template = board.ObstacleTemplate("Column");
        if (template is null) return;
        // Surplus entries on either side are ignored: 3 columns and 2 switches give 2 pairs. A
        // skipped pair does not shift the later ones.
        for (int i = 0; i < columns.Count && i < switches.Count; i++)
        {
            // SampleOnPath indexes the zipper list unchecked, so both indexes are tested first.
            if (!board.HasZipper(columns[i].groupId) || !board.HasZipper(switches[i].groupId)) continue;
            var barrierAt = board.SampleOnPath(columns[i].groupId, columns[i].percent);
            var buttonAt = board.SampleOnPath(switches[i].groupId, switches[i].percent);
            var go = template.Instantiate(board.ObstacleParent);
            var column = go.GetComponent<ObstacleColumn>();
            if (column is null)
            {
                board.World.Log.Error("The Obstacles/Column template has no ObstacleColumn; the column is left out");
                EngineObject.Destroy(go);
                continue;
            }
            if (column.column is not null)
            {
                column.column.SetPositionAndRotation(barrierAt.position, barrierAt.rotation);
                // Multiplying on the right turns the barrier about its own z axis.
                column.column.rotation *= BoardPlacement.HalfTurnAboutZ;
            }
            column.triggerGroup = board.Zippers[switches[i].groupId];
            if (column.pushButton is not null)
            {
                column.pushButton.SetLocalPositionAndRotation(buttonAt.position, buttonAt.rotation);
                column.pushButton.localRotation *= BoardPlacement.HalfTurnAboutZ;
            }
            board.Built.Obstacles.Add(go);
        }
    }
}
