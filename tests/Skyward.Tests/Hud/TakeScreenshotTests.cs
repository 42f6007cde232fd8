/*
 * Checks when the screenshot key asks for a capture and how the file is named. Screen installs a
 * recording capture and places the component; a key press and a step then show whether a path was
 * requested. The name is built from static AppFacts values, so the constructor fixes them and
 * Dispose restores the clock and the product name.
 */
using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Input;
using Skyward.Hud;
using Skyward.Tests.Play;

namespace Skyward.Tests.Hud;

public sealed class TakeScreenshotTests : PlayTest, IDisposable
{
    /// <summary>
    /// Keeps the requested paths and writes no picture.
    /// </summary>
    private sealed class Capture : IScreenCapture
    {
        public readonly List<string> Paths = new();
        public void CaptureToFile(string path) => Paths.Add(path);
    }

    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the values from before
    /// it changes them.
    /// </summary>
    private readonly Func<DateTime> _clock = AppFacts.LocalNow;
    private readonly string _product = AppFacts.ProductName;

    public TakeScreenshotTests()
    {
        AppFacts.LocalNow = () => new DateTime(2025, 5, 3, 14, 5, 9);
        AppFacts.ProductName = "P";
        AppFacts.Version = "1.2.1";
        DebugLog.EchoToStderr = false;
    }

    private Capture Screen()
    {
        var capture = new Capture();
        World.ScreenCapture = capture;
        Place("screenshot", "Untagged", TestTemplates.V(0f, 0f), o => o.AddComponent(new TakeScreenshot()));
        return capture;
    }

    [Fact]
    public void F5_in_a_debug_build_asks_for_a_capture_named_after_product_version_and_time_and_logs_it()
    {
        DebugLog.IsDebugBuild = true;
        var capture = Screen();
        Host.PressKey(Key.F5);
        Step();
        // The clock stands still, so the second press gives the same name again: nothing is added
        // to tell the two apart.
        Host.PressKey(Key.F5);
        Step();
        Assert.Equal(new[] { "P_v1.2.1_screenshot 2025-05-03 14-05-09.png", "P_v1.2.1_screenshot 2025-05-03 14-05-09.png" }, capture.Paths);
        Assert.Contains("Took screenshot. Saved it as: P_v1.2.1_screenshot 2025-05-03 14-05-09.png", DebugLog.Recent);
    }

    [Fact]
    public void Other_builds_and_other_keys_take_no_screenshot()
    {
        // Each half breaks one condition: the right key in the wrong build, then another key in a
        // debug build.
        DebugLog.IsDebugBuild = false;
        var capture = Screen();
        Host.PressKey(Key.F5);
        Step();
        DebugLog.IsDebugBuild = true;
        Host.PressKey(Key.F3);
        Step(3);
        Assert.Empty(capture.Paths);
    }

    [Fact]
    public void The_time_is_written_with_two_digits_on_the_24_hour_clock() =>
        Assert.Equal("S_v1_screenshot 2026-12-01 23-00-07.png", TakeScreenshot.FileName("S", "1", new DateTime(2026, 12, 1, 23, 0, 7)));

    /// <summary>
    /// The class names IDisposable again, so disposal through the interface arrives here. The base
    /// call is needed, or the base class's own teardown would be skipped.
    /// </summary>
    void IDisposable.Dispose()
    {
        AppFacts.LocalNow = _clock;
        AppFacts.ProductName = _product;
        base.Dispose();
    }
}
