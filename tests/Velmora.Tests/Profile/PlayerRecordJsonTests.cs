/*
 * Pins the exact JSON text that SaveSystem.Serialize gives for player records. The comparisons are
 * on whole strings, so renaming, reordering or adding a serialised member, or changing a default,
 * breaks them.
 */
using Velmora.Game;

namespace Velmora.Tests.Profile;

public class PlayerRecordJsonTests
{
    [Fact]
    public void FreshPlayerData_SerialisesToTheStoredForm()
    {
        // Level is the one number that starts at 1, and untouched lists are written as [] and not
        // as null.
        Assert.Equal(
            """{"Level":1,"Coin":0,"Ticket":0,"Hammer":0,"Invisible":0,"ZipperId":0,"UnlockedZippers":[],"TailId":0,"UnlockedTails":[],"GroundId":0,"UnlockedGrounds":[],"IsVipMember":false}""",
            SaveSystem.Serialize(new Manager.PlayerData()));
    }

    [Fact]
    public void FreshPlayerSetting_SerialisesToTheStoredForm()
    {
        Assert.Equal("""{"isMuteMusic":false,"isMuteSound":false,"isOffVibration":false}""",
            SaveSystem.Serialize(new Manager.PlayerSetting()));
    }

    [Fact]
    public void FilledPlayerData_KeepsMemberOrderAndListOrder()
    {
        // The lists are deliberately unsorted: [0,4,2] must come back in that order, so
        // serialising may not sort them.
        var data = new Manager.PlayerData
        {
            Level = 7, Coin = 120, Ticket = 3, Hammer = 2, Invisible = 1, ZipperId = 4,
            UnlockedZippers = new() { 0, 4, 2 }, TailId = 1, UnlockedTails = new() { 1 }, GroundId = 2,
            UnlockedGrounds = new() { 2, 0 }, IsVipMember = true,
        };
        Assert.Equal(
            """{"Level":7,"Coin":120,"Ticket":3,"Hammer":2,"Invisible":1,"ZipperId":4,"UnlockedZippers":[0,4,2],"TailId":1,"UnlockedTails":[1],"GroundId":2,"UnlockedGrounds":[2,0],"IsVipMember":true}""",
            SaveSystem.Serialize(data));
    }

    [Fact]
    public void NullRecord_SerialisesToJsonNull()
    {
        // A null record still gives valid JSON text, which SaveSystem.Load reads back as no
        // record.
        Assert.Equal("null", SaveSystem.Serialize<Manager.PlayerData?>(null));
    }
}
