using System.Diagnostics;
using System.Text;
using Skyward.Engine.Core;
using Skyward.Engine.Hosting;
using Skyward.Engine.Recording;
using Skyward.Engine.Storage;
using Skyward.Saving;
using Skyward.State;

namespace Skyward.Bench.Support;

/// <summary>
/// The hostile machines the game must start on, each built in a fresh home folder (XDG_DATA_HOME, XDG_CONFIG_HOME,
/// XDG_STATE_HOME and HOME all point into it), and the real program started against it. Shared by the window tests,
/// which check what the game does in each, and the "hostile" benchmark, which measures how long it takes.
/// </summary>
public static class HostileStarts
{
    /// <summary>What the game must do: show its first frame, or end at once with one line that says why.</summary>
    public enum Outcome { FirstFrame, Refused }

    /// <summary>One hostile machine.</summary>
    public sealed record Case(string Name, string What, Outcome Expected, int ExitCode = 0, string Reason = "");

    public static readonly Case[] All =
    [
        new("fifo-save", "a named pipe at SavedData.dat", Outcome.FirstFrame),
        new("fifo-preferences", "a named pipe at preferences.txt", Outcome.FirstFrame),
        new("fifo-log", "a named pipe at log.txt", Outcome.FirstFrame),
        new("read-only-home", "the data folder on a read-only mount, a save inside", Outcome.FirstFrame),
        new("read-only-first-start", "a read-only home with no data folder yet", Outcome.FirstFrame),
        new("full-disk", "the data folder on a full disk, a save inside", Outcome.FirstFrame),
        new("screenshots-file", "a plain file named Screenshots", Outcome.FirstFrame),
        new("oversized-preferences", "a 2 MB preferences file", Outcome.FirstFrame),
        new("stale-lock", "the lock file of a copy that was killed", Outcome.FirstFrame),
        new("held-lock", "another copy running on the folder", Outcome.Refused, 3, "Skyward Salvo is already running"),
        new("no-display", "no DISPLAY", Outcome.Refused, 1, "Skyward Salvo needs a graphical display"),
        new("dead-display", "DISPLAY naming a display that is not there", Outcome.Refused, 1, "Skyward Salvo needs a graphical display"),
        new("nul-recording", "--replay of a recording whose start-file name holds a NUL", Outcome.Refused, 2, "Cannot replay"),
    ];

    public static Case Named(string name) => All.Single(c => c.Name == name);

    /// <summary>The points of the save every case starts from (where it has a data folder).</summary>
    public const int SavedPoints = 85;

    /// <summary>The bytes of a save holding <see cref="SavedPoints"/>, written through the game's own save in a scratch folder.</summary>
    public static byte[] SeedSave(string scratch) => InFolder(scratch, () =>
    {
        GameStats.points = SavedPoints;
        SaveSystem.SaveData();
        return File.ReadAllBytes(SaveSystem.GetSaveFilePath());
    });

    /// <summary>The points in the save file of a data folder, or null when there is none the game can read.</summary>
    public static int? SavedPointsIn(string dataFolder) => InFolder(dataFolder, () => SaveSystem.LoadData()?.points);

    // Runs with services of its own on that folder, on a task so that they are current there only: tests running
    // beside this one keep theirs.
    private static T InFolder<T>(string folder, Func<T> work) => Task.Run(() =>
    {
        using var services = new EngineServices(GameInfo.Identity, folder);
        services.MakeCurrent();
        return work();
    }).GetAwaiter().GetResult();

    /// <summary>A recording of this version whose start file is named with a NUL inside.</summary>
    public static byte[] RecordingWithNulName(string scratch)
    {
        var path = Path.Combine(scratch, "nul.skyrun");
        using (new RunFile.Writer(path, new RunHeader(AppFacts.Version, 1, "StartScene", new Dictionary<string, byte[]> { ["Saved\0Data.dat"] = [1, 2, 3] }))) { }
        return File.ReadAllBytes(path);
    }

    /// <summary>The data folder inside a home folder.</summary>
    public static string DataFolder(string home) => Path.Combine(home, "data", "skyward-salvo");

    /// <summary>A case set up in a home folder: how to start the game there, and what to undo afterwards.</summary>
    public sealed class Arrangement : IDisposable
    {
        private readonly List<Action> _undo = new();

        public required Case Case { get; init; }
        public required string Home { get; init; }
        /// <summary>Set when this machine cannot build the case (no mount namespaces, say).</summary>
        public string? Unavailable { get; set; }
        /// <summary>Words put before the program (a mount namespace of its own).</summary>
        public List<string> Wrapper { get; } = new();
        public List<string> Arguments { get; } = new();
        public Dictionary<string, string?> Environment { get; } = new();
        /// <summary>Where the data folder's files are once the game has ended (a full disk's copy, else the folder itself).</summary>
        public string DataAfterRun { get; set; } = "";

        public void OnDispose(Action undo) => _undo.Add(undo);

        public void Dispose()
        {
            for (var i = _undo.Count - 1; i >= 0; i--)
            {
                try { _undo[i](); } catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException) { }
            }
        }
    }

    /// <summary>
    /// Builds <paramref name="c"/> in <paramref name="home"/>. The save of <see cref="SeedSave"/> is written there
    /// first (where the case has a data folder), so a run can be checked for losing it.
    /// </summary>
    public static Arrangement Arrange(Case c, string home, string display)
    {
        var scratch = home + "-scratch";
        Directory.CreateDirectory(scratch);
        var save = SeedSave(scratch);
        var data = DataFolder(home);
        var a = new Arrangement { Case = c, Home = home, DataAfterRun = data };
        Directory.CreateDirectory(data);
        foreach (var (key, folder) in new[] { ("XDG_DATA_HOME", "data"), ("XDG_CONFIG_HOME", "config"), ("XDG_STATE_HOME", "state") })
            a.Environment[key] = Path.Combine(home, folder);
        a.Environment["HOME"] = home;
        a.Environment["DISPLAY"] = display;
        if (c.Name != "read-only-first-start") File.WriteAllBytes(Path.Combine(data, "SavedData.dat"), save);
        a.Arguments.Add("--no-sound");
        switch (c.Name)
        {
            case "fifo-save":
                File.Delete(Path.Combine(data, "SavedData.dat"));
                MakePipe(Path.Combine(data, "SavedData.dat"));
                break;
            case "fifo-preferences":
                foreach (var folder in PreferencesFolders(home)) { Directory.CreateDirectory(folder); MakePipe(Path.Combine(folder, "preferences.txt")); }
                break;
            case "fifo-log":
                foreach (var folder in LogFolders(home)) { Directory.CreateDirectory(folder); MakePipe(Path.Combine(folder, "log.txt")); }
                break;
            case "read-only-home":
                ReadOnlyMount(a, Path.Combine(home, "data"));
                break;
            case "read-only-first-start":
                Directory.Delete(data);
                ReadOnlyMount(a, home);
                break;
            case "full-disk":
                FullDisk(a, Path.Combine(home, "data"));
                break;
            case "screenshots-file":
                File.WriteAllText(Path.Combine(data, "Screenshots"), "not a folder");
                break;
            case "oversized-preferences":
                var line = "junk=" + new string('x', 1024) + "\n";
                foreach (var folder in PreferencesFolders(home))
                {
                    Directory.CreateDirectory(folder);
                    File.WriteAllText(Path.Combine(folder, "preferences.txt"), string.Concat(Enumerable.Repeat(line, 2048)));
                }
                break;
            case "stale-lock":
                File.WriteAllText(Path.Combine(data, "instance.lock"), "4194303\n");
                break;
            case "held-lock":
                HoldLock(a, Path.Combine(data, "instance.lock"));
                break;
            case "no-display":
                a.Environment["DISPLAY"] = null;
                a.Environment["WAYLAND_DISPLAY"] = null;
                break;
            case "dead-display":
                a.Environment["DISPLAY"] = ":399";
                break;
            case "nul-recording":
                var file = Path.Combine(home, "bug.skyrun");
                File.WriteAllBytes(file, RecordingWithNulName(scratch));
                a.Arguments.AddRange(["--replay", file]);
                break;
        }
        return a;
    }

    /// <summary>Where the game keeps its preferences in a home folder.</summary>
    public static string ConfigFolder(string home) => Path.Combine(home, "config", "skyward-salvo");

    /// <summary>Where the game keeps its log in a home folder.</summary>
    public static string StateFolder(string home) => Path.Combine(home, "state", "skyward-salvo");

    private static string[] PreferencesFolders(string home) => [ConfigFolder(home)];

    private static string[] LogFolders(string home) => [StateFolder(home)];

    /// <summary>What one start did.</summary>
    public sealed record Run(bool ReachedFirstFrame, int? ExitCode, double Milliseconds, string Output);

    /// <summary>
    /// Starts the game as the case says and waits (at most <paramref name="seconds"/>) for its first frame or its
    /// end. A game that reached its first frame is asked to quit through the control folder and waited for.
    /// </summary>
    public static Run Start(Arrangement a, string gameDll, string controlFolder, double seconds = 30)
    {
        var dotnet = System.Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
        var words = new List<string>(a.Wrapper) { dotnet, gameDll };
        words.AddRange(a.Arguments);
        words.AddRange(["--control-dir", controlFolder]);
        var info = new ProcessStartInfo(words[0]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var w in words.Skip(1)) info.ArgumentList.Add(w);
        foreach (var (k, v) in a.Environment)
        {
            if (v is null) info.Environment.Remove(k);
            else info.Environment[k] = v;
        }
        var output = new StringBuilder();
        using var p = new Process { StartInfo = info };
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        var clock = Stopwatch.StartNew();
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var ready = Path.Combine(controlFolder, "ready");
        while (!p.HasExited && !File.Exists(ready) && clock.Elapsed.TotalSeconds < seconds) Thread.Sleep(5);
        var elapsed = clock.Elapsed.TotalMilliseconds;
        var reached = File.Exists(ready);
        if (reached)
        {
            File.WriteAllText(Path.Combine(controlFolder, "quit.cmd"), "quit");
            if (!p.WaitForExit(TimeSpan.FromSeconds(seconds))) p.Kill();
        }
        else if (!p.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            p.Kill();
        }
        p.WaitForExit();
        string text;
        lock (output) text = output.ToString();
        return new Run(reached, p.HasExited ? p.ExitCode : null, elapsed, text);
    }

    private static void MakePipe(string path) => Must("mkfifo", [path]);

    // A bind mount of the folder onto itself, made read-only, in a mount namespace of the game's own: the folder
    // stays writable for everyone else, and nothing is left mounted when the game ends.
    private static void ReadOnlyMount(Arrangement a, string folder)
    {
        if (CannotUnshare() is { } why) { a.Unavailable = why; return; }
        a.Wrapper.AddRange(["unshare", "--mount", "sh", "-c", "mount --bind \"$0\" \"$0\" && mount -o remount,bind,ro \"$0\" && exec \"$@\"", folder]);
    }

    // A small memory disk over the folder, holding the folder's files and then filled to the last byte. What the
    // game left there is copied back into the folder once it has ended, so the save can be checked.
    private static void FullDisk(Arrangement a, string folder)
    {
        if (CannotUnshare() is { } why) { a.Unavailable = why; return; }
        var outside = folder + "-outside";
        Directory.Move(folder, outside);
        Directory.CreateDirectory(folder);
        const string script = "mount -t tmpfs -o size=512k none \"$0\" && cp -a \"$1\"/. \"$0\"/ && "
            + "(cat /dev/zero > \"$0\"/filler 2>/dev/null; true) && \"$2\" \"${@:3}\"; code=$?; "
            + "rm -f \"$0\"/filler; cp -a \"$0\"/. \"$1\"/; exit $code";
        a.Wrapper.AddRange(["unshare", "--mount", "bash", "-c", script, folder, outside]);
        a.DataAfterRun = Path.Combine(outside, "skyward-salvo");
    }

    // One process holds the lock on its descriptor 9 and becomes "sleep": ending it ends the holder.
    private static void HoldLock(Arrangement a, string lockFile)
    {
        var info = new ProcessStartInfo("sh", ["-c", "exec 9>>\"$0\" && flock --exclusive 9 && echo locked && exec sleep 600", lockFile])
        { UseShellExecute = false, RedirectStandardOutput = true };
        var holder = Process.Start(info) ?? throw new InvalidOperationException("Could not start the lock holder.");
        if (holder.StandardOutput.ReadLine() != "locked") throw new InvalidOperationException("The lock holder did not take the lock.");
        a.OnDispose(() =>
        {
            holder.Kill();
            holder.WaitForExit();
            holder.Dispose();
        });
    }

    private static string? _unshareProblem;
    private static bool _unshareChecked;

    private static string? CannotUnshare()
    {
        if (_unshareChecked) return _unshareProblem;
        _unshareChecked = true;
        try
        {
            var (code, output) = RunTool("unshare", ["--mount", "sh", "-c", "mount -t tmpfs none /mnt && umount /mnt"]);
            if (code != 0) _unshareProblem = "no mount namespace here (unshare --mount: " + output.Trim() + ")";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            _unshareProblem = "unshare is not installed: " + e.Message;
        }
        return _unshareProblem;
    }

    private static void Must(string file, string[] args)
    {
        var (code, output) = RunTool(file, args);
        if (code != 0) throw new InvalidOperationException(file + " failed: " + output);
    }

    private static (int Code, string Output) RunTool(string file, string[] args)
    {
        var info = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }
}
