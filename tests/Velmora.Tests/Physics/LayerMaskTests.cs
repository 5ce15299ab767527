using Velmora.Engine;

namespace Velmora.Tests.Physics;

public class LayerMaskTests
{
    [Theory]
    [InlineData(new[] { "Default" }, 1 << 0)]
    [InlineData(new[] { "Ignore Raycast", "UI" }, (1 << 2) | (1 << 5))]
    [InlineData(new[] { "TestProbe" }, 1 << 30)]
    [InlineData(new[] { "TestProbe", "Nowhere" }, 1 << 30)]
    [InlineData(new string[0], 0)]
    public void GetMask_SetsTheBitsOfNamedLayers(string[] names, int mask)
    {
        // A layer no game code uses: the table is shared by the whole process.
        LayerMask.Register(30, "TestProbe");
        using var t = new TestWorld();

        Assert.Equal(mask, LayerMask.GetMask(names));
        Assert.Equal(names.Contains("Nowhere"), t.World.Log.Contains("Nowhere"));
    }

    [Theory]
    [InlineData(30, "TestProbe", true)]   // the same pair again is harmless
    [InlineData(29, "TestProbe", false)]  // a name names one layer
    [InlineData(30, "Other", false)]      // a layer has one name
    [InlineData(0, "Floor", false)]    // built-in layers keep their names
    [InlineData(32, "Far", false)]
    [InlineData(8, " ", false)]
    public void Register_RefusesConflicts(int layer, string name, bool accepted)
    {
        // A layer no game code uses: the table is shared by the whole process.
        LayerMask.Register(30, "TestProbe");
        using var t = new TestWorld();

        Assert.Equal(accepted, LayerMask.Register(layer, name));
        Assert.Equal(30, LayerMask.NameToLayer("TestProbe"));
        Assert.Equal(accepted, !t.World.Log.Contains("LayerMask.Register"));
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("UI", 5)]
    [InlineData("ui", -1)]
    [InlineData("Nowhere", -1)]
    public void NameToLayer_KnowsTheFixedLayers(string name, int layer)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        Assert.Equal(layer < 0 ? "" : name, LayerMask.LayerToName(layer));
    }
}
