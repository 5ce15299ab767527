/*
 * Checks colours as plain values, with no world needed: blending between two colours, conversion
 * to bytes and back, and the named constants.
 */
using Velmora.Engine;

namespace Velmora.Tests.Rendering;

public class ColorTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    [InlineData(0.5f, 0.5f, 0.25f, 0.5f, 1f)]
    [InlineData(1f, 1f, 0.5f, 1f, 1f)]
    [InlineData(2f, 1f, 0.5f, 1f, 1f)]    // t is clamped
    [InlineData(-1f, 0f, 0f, 0f, 1f)]
    public void Lerp_BlendsEachChannel(float t, float r, float g, float b, float a)
    {
        var from = Color.black;
        // Green ends at 0.5, so t = 0.5 must give 0.25 there and 0.5 in red, which shows that each
        // channel blends on its own.
        var to = new Color(1f, 0.5f, 1f, 1f);

        Assert.Equal(new Color(r, g, b, a), Color.Lerp(from, to, t));
    }

    [Theory]
    [InlineData(0f, 0.5f, 1f, 1f, 0, 128, 255, 255)]
    [InlineData(-0.2f, 1.5f, float.NaN, 0f, 0, 255, 0, 0)]
    public void Color32_RoundsAndClampsEachChannel(float r, float g, float b, float a, byte r8, byte g8, byte b8, byte a8)
    {
        // 0.5 * 255 is 127.5 and must become 128; 1.5 stops at 255, and -0.2 and NaN both become
        // 0.
        Color32 bytes = new Color(r, g, b, a);

        Assert.Equal(new Color32(r8, g8, b8, a8), bytes);
        Color back = bytes;
        Assert.Equal(r8 / 255f, back.r);
    }

    [Fact]
    public void NamedColors_HaveTheirChannels()
    {
        Assert.Equal(new Color(1, 1, 1, 1), Color.white);
        Assert.Equal(new Color(0, 0, 0, 1), Color.black);
        Assert.Equal(new Color(0, 0, 0, 0), Color.clear);
    }
}
