/*
 * Pins the JSON text of levels and of the stage table, so that a change in member names, order or
 * number format shows up as a failed string comparison. FullLevelText and FullLevel describe the
 * same level, once as text and once as an object, and must be edited together. The tests go from
 * object to text, from text to object and back, and from a reordered text to the standard one.
 * LevelWriter.ToJson writes levels, while the stage table goes straight through LevelJson.
 */
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

public sealed class LevelFormatTests
{
    // Every record with every member set, written as the game writes it: members in file order, compact.
    private const string FullLevelText =
        "{\"cameraSize\":9.5,\"cameraPos\":{\"x\":0,\"y\":5,\"z\":-1.5},\"cameraRotate\":{\"x\":70,\"y\":0,\"z\":0}," +
        "\"itemArr\":[{\"pathPoint\":[{\"x\":0,\"y\":0,\"z\":0},{\"x\":1.5,\"y\":0,\"z\":2.25}],\"itemPos\":{\"x\":-1,\"y\":0,\"z\":2.5},\"itemRotate\":{\"x\":0,\"y\":30,\"z\":0},\"type\":\"a\"}]," +
        "\"walkManArr\":[{\"speed\":1.5,\"length\":3,\"pos\":{\"x\":1,\"y\":0,\"z\":2},\"rotate\":{\"x\":0,\"y\":90,\"z\":0}}]," +
        "\"obstacleArr\":[{\"percent\":0.5,\"localRotate\":{\"x\":0,\"y\":45,\"z\":0},\"status\":1,\"isMirror\":true,\"type\":0,\"groupId\":0}]," +
        "\"Id\":12,\"Type\":\"t\",\"Flag\":\"f\",\"UnionKey\":\"u\",\"MoveCount\":7}";

    /// <summary>
    /// Builds a new object on each call. The fractions used, such as 9.5 and 2.25, are exact in
    /// binary, so no rounding can enter the text comparison.
    /// </summary>
    private static Level FullLevel() => new()
    {
        cameraSize = 9.5f,
        cameraPos = new(0, 5, -1.5f),
        cameraRotate = new(70, 0, 0),
        itemArr =
        [
            new LevelItem
            {
                pathPoint = [new(0, 0, 0), new(1.5f, 0, 2.25f)],
                itemPos = new(-1, 0, 2.5f),
                itemRotate = new(0, 30, 0),
                type = "a",
            },
        ],
        walkManArr = [new LevelWalkMan { speed = 1.5f, length = 3, pos = new(1, 0, 2), rotate = new(0, 90, 0) }],
        obstacleArr = [new LevelObstacle { percent = 0.5f, localRotate = new(0, 45, 0), status = 1, isMirror = true, type = 0, groupId = 0 }],
        Id = 12,
        Type = "t",
        Flag = "f",
        UnionKey = "u",
        MoveCount = 7,
    };

    /// <summary>
    /// Whole floats are written without a decimal point: length is 3f here and "length":3 in the
    /// text.
    /// </summary>
    [Fact]
    public void Level_WritesEveryMemberByNameInFileOrder()
    {
        Assert.Equal(FullLevelText, LevelWriter.ToJson(FullLevel()));
    }

    /// <summary>
    /// A member lost in reading would be written back with its default, for instance isMirror as
    /// false, and the texts would differ. The single values then confirm that the data landed in
    /// the right members, down to the nested path points.
    /// </summary>
    [Fact]
    public void Level_ReadBackWritesTheSameText()
    {
        var level = LevelJson.Deserialize<Level>(FullLevelText)!;

        Assert.Equal(FullLevelText, LevelWriter.ToJson(level));
        Assert.Equal(2.25f, level.itemArr[0].pathPoint[1].z);
        Assert.True(level.obstacleArr[0].isMirror);
        Assert.Equal(7, level.MoveCount);
    }

    /// <summary>
    /// Reading is free in order, spacing and number spelling, writing is not: "length": 3.0 near
    /// the end of this text comes out as 3 near the front of its record.
    /// </summary>
    [Fact]
    public void Level_ReadsMembersInAnyOrderAndLayout()
    {
        const string shuffled = """
            {
              "MoveCount": 7, "UnionKey": "u", "Flag": "f", "Type": "t", "Id": 12,
              "obstacleArr": [ { "groupId": 0, "type": 0, "isMirror": true, "status": 1, "localRotate": { "z": 0, "y": 45, "x": 0 }, "percent": 0.5 } ],
              "walkManArr": [ { "rotate": { "x": 0, "y": 90, "z": 0 }, "pos": { "x": 1, "y": 0, "z": 2 }, "length": 3.0, "speed": 1.5 } ],
              "itemArr": [ { "type": "a", "itemRotate": { "x": 0, "y": 30, "z": 0 }, "itemPos": { "x": -1, "y": 0, "z": 2.5 },
                             "pathPoint": [ { "x": 0, "y": 0, "z": 0 }, { "x": 1.5, "y": 0, "z": 2.25 } ] } ],
              "cameraRotate": { "x": 70, "y": 0, "z": 0 }, "cameraPos": { "x": 0, "y": 5, "z": -1.5 }, "cameraSize": 9.5
            }
            """;

        Assert.Equal(FullLevelText, LevelWriter.ToJson(LevelJson.Deserialize<Level>(shuffled)!));
    }

    /// <summary>
    /// A new Level starts with empty arrays and empty strings, not nulls, so the text has [] and ""
    /// where null would otherwise appear.
    /// </summary>
    [Fact]
    public void NewLevel_WritesEveryArrayEvenWhenEmpty()
    {
        Assert.Equal(
            "{\"cameraSize\":0,\"cameraPos\":{\"x\":0,\"y\":0,\"z\":0},\"cameraRotate\":{\"x\":0,\"y\":0,\"z\":0},\"itemArr\":[],\"walkManArr\":[],\"obstacleArr\":[]," +
            "\"Id\":0,\"Type\":\"\",\"Flag\":\"\",\"UnionKey\":\"\",\"MoveCount\":0}",
            LevelWriter.ToJson(new Level()));
    }

    /// <summary>
    /// A row carries no level number, so its place in the list is all that identifies it: index 1
    /// must still hold Hard 150 after reading.
    /// </summary>
    [Fact]
    public void StageTable_RowsWriteEasyThenHard()
    {
        var rows = new List<LevelProgress> { new() { Easy = 3, Hard = 0 }, new() { Easy = 1, Hard = 150 } };

        const string text = "[{\"Easy\":3,\"Hard\":0},{\"Easy\":1,\"Hard\":150}]";
        Assert.Equal(text, LevelJson.Serialize(rows));
        Assert.Equal(150, LevelJson.Deserialize<List<LevelProgress>>(text)![1].Hard);
    }
}
