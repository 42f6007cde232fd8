using System.Globalization;
using Skyward.Window.Tests.Support;

namespace Skyward.Window.Tests.Window;

/// <summary>
/// What reaches the window at a fractional scale is the play area blown up by the whole factor above with hard
/// pixels and then filtered down to the window: every window pixel is checked against that, worked out here.
/// </summary>
public sealed class SharpScalingWindowTests
{
    [Theory]
    [InlineData(540, 960, 1.5f, 2)]
    [InlineData(972, 1728, 2.7f, 3)]
    public void At_a_fractional_scale_the_pixels_are_square_blocks_of_at_most_two_sizes_with_soft_seams_only(int w, int h, float scale, int factor)
    {
        using var screen = VirtualScreen.OfSize(1100, 1800);
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        Assert.SkipWhen(Tool.Find("import") is null, "ImageMagick's import is not installed (Debian package imagemagick).");
        using var data = new TempFolder();
        using var game = GameProcess.Start(screen, data.Path, null, "--scene", "GameScene", "--seed", "3", "--no-sound", "--windowed");
        game.X("windowmove", game.WindowId, "0", "0"); // wholly on the screen, or the capture is cut
        game.X("windowsize", game.WindowId, w.ToString(CultureInfo.InvariantCulture), h.ToString(CultureInfo.InvariantCulture));
        game.WaitForState(s => s["window"] == w + "x" + h);
        // A paused level is a still picture: the game's own capture and the window show the same frame.
        game.X("windowfocus", "--sync", game.WindowId);
        game.X("key", "Escape");
        var state = game.WaitForState(s => s["time_scale"] == "0");
        Assert.Equal(scale, float.Parse(state["scale"], CultureInfo.InvariantCulture), 4);
        Assert.Equal("Sharpx" + factor, state["present"]);
        // Mesa's GL builds the one-pass shader: what is checked below is that pass.
        Assert.Equal("1", game.WaitFrames(3)["sharp_one_pass"]);
        var source = PngFile.Load(game.Screenshot("source.png"));
        var windowFile = Path.Combine(data.Path, "window.png");
        var (code, output) = Tool.Run("import", ["-window", game.WindowId, "PNG32:" + windowFile], new Dictionary<string, string> { ["DISPLAY"] = screen.Display }, 30);
        Assert.True(code == 0, output);
        var window = PngFile.Load(windowFile);
        Assert.True((window.Width, window.Height) == (w, h), $"The window's picture is {window.Width}x{window.Height}.");
        var offset = state["offset"].Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();

        // The two passes as the card makes them: nearest neighbour into factor × the play area, then linear
        // filtering from that to the window. Near the edges of the play area the filter reaches the bars: skipped.
        var large = (float)factor / scale;
        var wrong = 0;
        var checkedPixels = 0;
        var worst = "";
        for (var y = offset[1] + 2; y < offset[1] + (int)(640 * scale) - 2; y++)
        {
            for (var x = offset[0] + 2; x < offset[0] + (int)(360 * scale) - 2; x++)
            {
                var expected = Predict(source, (x - offset[0] + 0.5f) * large, (y - offset[1] + 0.5f) * large, factor);
                var got = window[x, y];
                var d = Math.Max(Math.Abs(got.R - expected.R), Math.Max(Math.Abs(got.G - expected.G), Math.Abs(got.B - expected.B)));
                checkedPixels++;
                if (d <= 6) continue;
                if (wrong++ == 0) worst = $"({x},{y}) is {got} where {expected} was due";
            }
        }
        Assert.True(wrong <= checkedPixels / 1000, $"{wrong} of {checkedPixels} window pixels differ from the sharp enlargement; first: {worst}");

        // The hard cores of the pixels: window pixels whose filter reaches no neighbour. Their sizes across and
        // down take the same one or two values.
        var across = CoreSizes(scale, factor, 360);
        var down = CoreSizes(scale, factor, 640);
        Assert.True(across.Count <= 2 && across.SetEquals(down) && across.Min() >= 1,
            $"core sizes across {string.Join(",", across)}, down {string.Join(",", down)}");
    }

    private static (int R, int G, int B) Predict(PngFile source, float u, float v, int factor)
    {
        // Bilinear between the four enlarged texels round (u, v); each enlarged texel is one play-area pixel.
        var fu = u - 0.5f;
        var fv = v - 0.5f;
        var u0 = (int)MathF.Floor(fu);
        var v0 = (int)MathF.Floor(fv);
        var tu = fu - u0;
        var tv = fv - v0;
        (float R, float G, float B) Texel(int tu2, int tv2)
        {
            var sx = Math.Clamp(tu2, 0, 360 * factor - 1) / factor;
            var sy = Math.Clamp(tv2, 0, 640 * factor - 1) / factor;
            var (r, g, b, _) = source[sx, sy];
            return (r, g, b);
        }
        var a = Texel(u0, v0);
        var b2 = Texel(u0 + 1, v0);
        var c = Texel(u0, v0 + 1);
        var d = Texel(u0 + 1, v0 + 1);
        float Mix(float p, float q, float r, float s) => (p * (1 - tu) + q * tu) * (1 - tv) + (r * (1 - tu) + s * tu) * tv;
        return ((int)MathF.Round(Mix(a.R, b2.R, c.R, d.R)), (int)MathF.Round(Mix(a.G, b2.G, c.G, d.G)), (int)MathF.Round(Mix(a.B, b2.B, c.B, d.B)));
    }

    // For each play-area pixel along one axis: how many window pixels show it unmixed.
    private static HashSet<int> CoreSizes(float scale, int factor, int pixels)
    {
        var sizes = new HashSet<int>();
        var large = factor / scale;
        var count = new int[pixels];
        for (var j = 0; j < (int)(pixels * scale); j++)
        {
            var fu = (j + 0.5f) * large - 0.5f;
            var t0 = (int)MathF.Floor(fu);
            var a = Math.Clamp(t0, 0, pixels * factor - 1) / factor;
            var b = Math.Clamp(t0 + 1, 0, pixels * factor - 1) / factor;
            if (a == b) count[a]++;
        }
        for (var i = 1; i < pixels - 1; i++) sizes.Add(count[i]);
        return sizes;
    }
}
