using Skyward.Engine.Diagnostics;
using Skyward.Engine.Hosting;

namespace Skyward.Engine.Core;

/// <summary>Facts about the running application (the current host's): names, version, platform and the local clock.</summary>
public static class AppFacts
{
    private static EngineServices Services => EngineServices.Current;

    /// <summary>The product name shown in the title bar and used in file names.</summary>
    public static string ProductName
    {
        get => Services.App.ProductName;
        set => Services.App = Services.App with { ProductName = value };
    }

    /// <summary>The version text written into save files: the game project's version, handed to the host at start.</summary>
    public static string Version
    {
        get => Services.App.Version;
        set => Services.App = Services.App with { Version = value };
    }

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
    public static Func<DateTime> LocalNow
    {
        get => Services.LocalNow;
        set => Services.LocalNow = value;
    }
}
