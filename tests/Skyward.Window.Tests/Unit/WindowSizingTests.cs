using Skyward.Desktop.Window;

namespace Skyward.Window.Tests.Unit;

public sealed class WindowSizingTests
{
    [Theory]
    [InlineData(1920, 1080, 360, 640)]     // 640 fits once in 85 % of 1080 rows
    [InlineData(2560, 1600, 720, 1280)]    // twice fits in 1360 rows
    [InlineData(3840, 2160, 720, 1280)]    // 2.87 times fits: a whole 2
    [InlineData(1366, 600, 287, 510)]      // a monitor shorter than the play area: fitted
    [InlineData(0, 0, 360, 640)]           // no monitor reported
    public void The_first_window_is_the_largest_whole_scale_that_leaves_room(int mw, int mh, int w, int h) =>
        Assert.Equal((w, h), WindowSizing.FirstWindow(mw, mh, 360, 640));
}
