using Skyward.Desktop.Rendering;
using Skyward.Engine.Media;

namespace Skyward.Desktop.Tests;

/// <summary>
/// Normal and additive quads drawn in the one premultiplied blending give the picture each gave in its own mode:
/// the card's arithmetic worked out here for a table of texels, tints and what lies under them.
/// </summary>
public sealed class PremultipliedBlendTests
{
    public static TheoryData<Color32, Color32, Color32, bool> Cases => new()
    {
        // texel, tint, destination, additive
        { new(255, 255, 255, 255), new(255, 255, 255, 255), new(10, 20, 30, 255), false },
        { new(200, 100, 50, 128), new(255, 255, 255, 255), new(10, 200, 30, 255), false },
        { new(200, 100, 50, 255), new(255, 128, 64, 100), new(90, 90, 90, 255), false },
        { new(255, 255, 255, 0), new(255, 255, 255, 255), new(77, 88, 99, 255), false },
        { new(30, 240, 120, 17), new(200, 200, 255, 230), new(0, 0, 0, 255), false },
        { new(255, 200, 100, 255), new(255, 255, 255, 255), new(10, 20, 30, 255), true },
        { new(255, 200, 100, 128), new(128, 255, 255, 200), new(100, 100, 100, 255), true },
        { new(255, 255, 255, 255), new(255, 255, 255, 40), new(250, 250, 250, 255), true },
        { new(40, 60, 80, 3), new(255, 255, 255, 255), new(5, 5, 5, 255), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_quad_blends_as_in_its_own_mode_within_rounding(Color32 texel, Color32 tint, Color32 under, bool additive)
    {
        var straight = StraightBlend(texel, tint, under, additive);
        var premultiplied = PremultipliedBlend(Premultiplied.Pixels([texel.R, texel.G, texel.B, texel.A]), Premultiplied.Of(tint, additive), under);
        Assert.InRange(Math.Abs(straight.R - premultiplied.R), 0, 2);
        Assert.InRange(Math.Abs(straight.G - premultiplied.G), 0, 2);
        Assert.InRange(Math.Abs(straight.B - premultiplied.B), 0, 2);
        // The play area stays opaque where it was.
        Assert.Equal(255, premultiplied.A);
    }

    [Fact]
    public void Pixels_keep_their_opacity_and_lose_the_colour_they_did_not_show()
    {
        Assert.Equal(new byte[] { 255, 128, 0, 255, 128, 64, 0, 128, 0, 0, 0, 0 },
            Premultiplied.Pixels([255, 128, 0, 255, 255, 128, 0, 128, 200, 100, 50, 0]));
    }

    // Each mode's own blending: normal is source × its opacity + destination × (1 − opacity); additive adds source × opacity.
    private static (double R, double G, double B) StraightBlend(Color32 texel, Color32 tint, Color32 under, bool additive)
    {
        double Src(byte t, byte c) => t / 255.0 * (c / 255.0);
        var a = Src(texel.A, tint.A);
        double Mix(byte t, byte c, byte d) => (Src(t, c) * a + d / 255.0 * (additive ? 1 : 1 - a)) * 255;
        return (Math.Min(255, Mix(texel.R, tint.R, under.R)), Math.Min(255, Mix(texel.G, tint.G, under.G)), Math.Min(255, Mix(texel.B, tint.B, under.B)));
    }

    // One blending for both: source + destination × (1 − source opacity), colours as the card samples and tints them.
    private static (double R, double G, double B, double A) PremultipliedBlend(byte[] texel, Color32 tint, Color32 under)
    {
        double Src(byte t, byte c) => t / 255.0 * (c / 255.0);
        var a = Src(texel[3], tint.A);
        double Mix(byte t, byte c, byte d) => Math.Min(255, (Src(t, c) + d / 255.0 * (1 - a)) * 255);
        return (Mix(texel[0], tint.R, under.R), Mix(texel[1], tint.G, under.G), Mix(texel[2], tint.B, under.B), Math.Round(Mix(texel[3], tint.A, under.A)));
    }
}
