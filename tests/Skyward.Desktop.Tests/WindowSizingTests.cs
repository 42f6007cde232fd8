using Skyward.Desktop.Window;

namespace Skyward.Desktop.Tests;

public sealed class WindowSizingTests
{
    [Theory]
    [InlineData(1920, 1080, 540, 960)]     // 90 % of 1080 rows is 972: the largest 9:16 window below it
    [InlineData(1280, 1024, 513, 912)]
    [InlineData(2560, 1600, 810, 1440)]
    [InlineData(3840, 2160, 1089, 1936)]
    [InlineData(1080, 1920, 972, 1728)]    // a portrait monitor: the width sets the limit
    [InlineData(320, 480, 243, 432)]       // smaller than the play area: a smaller window, scaled down
    [InlineData(8, 10, 5, 9)]              // too small for one 9:16 step: the nearest shape that fits
    [InlineData(0, 0, 360, 640)]           // no monitor reported
    public void The_first_window_is_the_largest_9_by_16_window_within_90_percent_of_the_monitor(int mw, int mh, int w, int h)
    {
        Assert.Equal((w, h), WindowSizing.FirstWindow(mw, mh, 360, 640));
        if (mw > 0) Assert.True(w <= mw && h <= mh, "The window is larger than the screen.");
    }

    [Theory]
    [InlineData(700, 1000, 1920, 1080, 700, 1000)]   // fits: kept as it was
    [InlineData(1000, 2000, 1280, 1024, 512, 1024)]  // left on a taller monitor: shrunk, shape kept
    [InlineData(180, 320, 1920, 1080, 180, 320)]     // the smallest size kept
    [InlineData(700, 1000, 0, 0, 700, 1000)]         // no monitor reported: nothing to shrink to
    public void A_remembered_size_is_kept_unless_the_monitor_is_now_smaller(int w, int h, int mw, int mh, int ew, int eh) =>
        Assert.Equal((ew, eh), WindowSizing.Remembered(w, h, mw, mh));

    [Theory]
    [InlineData(0, 0, 1920, 1080)]
    [InlineData(1, 1, 1920, 1080)]
    [InlineData(179, 1000, 1920, 1080)]
    [InlineData(100000, 60, 1920, 1080)]      // shrinking this to the monitor would leave a 1280 × 1 strip
    [InlineData(100000, 400, 1920, 1080)]     // tall enough, but only as a strip once shrunk
    [InlineData(1, 1, 0, 0)]
    public void A_remembered_size_too_small_to_play_in_is_refused(int w, int h, int mw, int mh) =>
        Assert.Null(WindowSizing.Remembered(w, h, mw, mh));
}
