using System.Globalization;
using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Input;

namespace Skyward.Hud;

/// <summary>In debug builds, F5 saves what the screen shows as a PNG named after the product, version and local time.</summary>
public class TakeScreenshot : Component
{
    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(Key.F5) || !AppFacts.IsDebugBuild) return;
        var name = FileName(AppFacts.ProductName, AppFacts.Version, AppFacts.LocalNow());
        World.ScreenCapture?.CaptureToFile(name);
        DebugLog.Write("Took screenshot. Saved it as: " + name);
    }

    public static string FileName(string product, string version, DateTime now) =>
        product + "_v" + version + "_screenshot " + now.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture) + ".png";
}
