using Velmora.Engine;

namespace Velmora.Tests.Physics;

public class LayerMaskTests
{
    [Theory]
    [InlineData(new[] { "Default" }, 1 << 0)]
    [InlineData(new[] { "Ignore Raycast", "UI" }, (1 << 2) | (1 << 5))]
    [InlineData(new[] { "Ball" }, 1 << 6)]
    [InlineData(new[] { "Ball", "Nowhere" }, 1 << 6)]
    [InlineData(new string[0], 0)]
    public void GetMask_SetsTheBitsOfNamedLayers(string[] names, int mask)
    {
        LayerMask.Register(6, "Ball");
        using var t = new TestWorld();

        Assert.Equal(mask, LayerMask.GetMask(names));
        Assert.Equal(names.Contains("Nowhere"), t.World.Log.Contains("Nowhere"));
    }

    [Theory]
    [InlineData(6, "Ball", true)]      // the same pair again is harmless
    [InlineData(7, "Ball", false)]     // a name names one layer
    [InlineData(6, "Other", false)]    // a layer has one name
    [InlineData(0, "Floor", false)]    // built-in layers keep their names
    [InlineData(32, "Far", false)]
    [InlineData(8, " ", false)]
    public void Register_RefusesConflicts(int layer, string name, bool accepted)
    {
        LayerMask.Register(6, "Ball");
        using var t = new TestWorld();

        Assert.Equal(accepted, LayerMask.Register(layer, name));
        Assert.Equal(6, LayerMask.NameToLayer("Ball"));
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
