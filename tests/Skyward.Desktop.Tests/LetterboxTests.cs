using System.Numerics;
using Skyward.Desktop.Window;

namespace Skyward.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    // window, then the scale and offset a player would expect for a 360×640 play area
    [InlineData(360, 640, 1f, 0f, 0f)]
    [InlineData(1080, 1920, 3f, 0f, 0f)]
    [InlineData(540, 960, 1.5f, 0f, 0f)]             // the first window on a 1920×1080 monitor
    [InlineData(1000, 1900, 2.77777767f, 0f, 61f)]   // fills the width: bars above and below
    [InlineData(1920, 1080, 1.6875f, 656f, 0f)]      // landscape monitor: bars left and right
    [InlineData(180, 640, 0.5f, 0f, 160f)]           // too narrow: scaled down to fit the width
    [InlineData(361, 641, 1f, 0f, 0f)]               // a pixel over a whole scale: the whole scale, centred
    [InlineData(721, 1281, 2f, 0f, 0f)]
    [InlineData(1, 1, 0.0015625f, 0f, 0f)]           // a sliver: tiny but positive, inside the window
    public void The_play_area_fills_the_window_centred_and_snaps_to_a_whole_scale_within_a_pixel(int w, int h, float scale, float ox, float oy)
    {
        var box = Letterbox.Fit(w, h, 360, 640);
        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal((ox, oy), (box.OffsetX, box.OffsetY));
        Assert.True(box.OffsetX + box.Width <= w + 1e-3f && box.OffsetY + box.Height <= h + 1e-3f, "The play area sticks out of the window.");
    }

    [Theory]
    [InlineData(360, 640)]
    [InlineData(1000, 1900)]
    [InlineData(300, 420)]
    public void Window_corners_of_the_play_area_map_to_its_screen_corners_with_y_up(int w, int h)
    {
        var box = Letterbox.Fit(w, h, 360, 640);
        var topLeft = new Vector2(box.OffsetX, box.OffsetY);
        var bottomRight = topLeft + new Vector2(box.Width, box.Height);
        Assert.Equal(new Vector2(0, 640), box.WindowToScreen(topLeft));
        AssertNear(new Vector2(360, 0), box.WindowToScreen(bottomRight));
        var p = new Vector2(123.5f, 456.25f);
        AssertNear(p, box.WindowToScreen(box.ScreenToWindow(p)));
    }

    [Fact]
    public void A_point_in_the_bars_maps_outside_the_play_area()
    {
        var box = Letterbox.Fit(900, 700, 360, 640);
        var left = box.WindowToScreen(new Vector2(10, 350));
        Assert.True(left.X < 0);
        var below = Letterbox.Fit(400, 900, 360, 640).WindowToScreen(new Vector2(200, 890));
        Assert.True(below.Y < 0);
    }

    [Fact]
    public void A_window_of_no_size_does_not_divide_by_zero()
    {
        var box = Letterbox.Fit(0, 0, 360, 640);
        Assert.True(box.Scale > 0f && float.IsFinite(box.Scale));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
