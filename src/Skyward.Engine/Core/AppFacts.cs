using Skyward.Engine.Diagnostics;

namespace Skyward.Engine.Core;

/// <summary>Facts about the running application: names, version, platform and the local clock.</summary>
public static class AppFacts
{
    /// <summary>The product name shown in the title bar and used in file names.</summary>
    public static string ProductName { get; set; } = "Skyward Salvo";

    /// <summary>The version text written into save files.</summary>
    public static string Version { get; set; } = "1.3.0";

    /// <summary>Whether this is a debug build (mirrors the debug log's flag).</summary>
    public static bool IsDebugBuild
    {
        get => DebugLog.IsDebugBuild;
        set => DebugLog.IsDebugBuild = value;
    }

    /// <summary>The running platform as a short text ("Linux", "Windows", "OSX").</summary>
    public static string Platform =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : OperatingSystem.IsLinux() ? "Linux" : "Other";

    /// <summary>The local date and time; replaceable so tests can fix it.</summary>
    public static Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;
}
