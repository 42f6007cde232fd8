using System.Diagnostics;

namespace Skyward.Tests.Saving;

/// <summary>Named pipes at the game's file names, and a guard that frees a read the game wrongly waits on.</summary>
public static class SpecialFiles
{
    public static void MakePipe(string path)
    {
        Assert.False(OperatingSystem.IsWindows(), "named pipes in a folder are a Unix thing");
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>
    /// Runs <paramref name="action"/>, which must not wait on the pipe at <paramref name="pipe"/>. Should it wait
    /// (the fault this guards against), the pipe is given a writer so the test ends and fails instead of hanging.
    /// </summary>
    public static void MustNotWaitOn(string pipe, Action action)
    {
        var run = Task.Run(action);
        if (run.Wait(TimeSpan.FromSeconds(20))) return;
        // Opening for writing without waiting succeeds once a reader waits on the other end; closing gives it the end.
        try { using (new FileStream(pipe, FileMode.Open, FileAccess.Write)) { } } catch (IOException) { }
        run.Wait(TimeSpan.FromSeconds(20));
        Assert.Fail("The game waited on the pipe at " + pipe + " instead of refusing it.");
    }
}
