using Skyward.Engine.Hosting;

namespace Skyward.Engine.Diagnostics;

/// <summary>The game's debug log: the current host's <see cref="LogBook"/> (see <see cref="EngineServices"/>).</summary>
public static class DebugLog
{
    private static LogBook Book => EngineServices.Current.Log;

    /// <summary>Whether this is a debug build; the game writes its debug-only lines only when this is true.</summary>
    public static bool IsDebugBuild
    {
        get => Book.IsDebugBuild;
        set => Book.IsDebugBuild = value;
    }

    /// <summary>Lines written so far by the current host, newest last (kept for tests and the in-game console).</summary>
    public static IReadOnlyList<string> Recent => Book.Recent;

    /// <summary>When false nothing is echoed to stderr (tests that load thousands of broken files keep quiet).</summary>
    public static bool EchoToStderr
    {
        get => Book.EchoToStderr;
        set => Book.EchoToStderr = value;
    }

    /// <summary>Starts mirroring the log into a file of this run only, bounded in size, the last run's kept beside it.</summary>
    public static void OpenFile(string path, long limitBytes = LogBook.DefaultFileLimit) => Book.OpenFile(path, limitBytes);

    /// <summary>Writes one line, whatever the build.</summary>
    public static void Write(string line) => Book.Write(line);

    /// <summary>Writes one line only in a debug build: the game's debug-only log lines go through here.</summary>
    public static void WriteDebug(string line) => Book.WriteDebug(line);

    /// <summary>Forgets the remembered lines.</summary>
    public static void ClearRecent() => Book.ClearRecent();
}
