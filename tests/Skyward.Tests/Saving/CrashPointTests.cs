using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Storage;
using Skyward.SaveLoop;
using Skyward.Saving;
using Skyward.State;
using Skyward.Tests.State;

namespace Skyward.Tests.Saving;

/// <summary>
/// Kills a process that saves without pause (SIGKILL, at seeded random moments) and reads what it left. The save
/// file must always hold a whole save: the last one the process reported, or the one it was writing, never a mix
/// of two and never nothing once a save has returned. The same holds for the preferences file written beside it.
/// A killed process flushes nothing, but the kernel keeps what it was given: this shows the temporary file and the
/// rename, not what a power cut would leave (that is up to the flushes, checked in AtomicFileTests).
/// </summary>
public sealed class CrashPointTests : ProgressStateTest
{
    private const int Kills = 200;
    private const int Workers = 4;
    private const int StepsPerRound = 100_000;

    private static readonly object Gate = new();

    [Fact]
    public void Two_hundred_kills_in_the_middle_of_saving_never_leave_a_mixed_or_missing_save()
    {
        DebugLog.EchoToStderr = false;
        var child = ChildCommand();
        var failures = new List<string>();
        Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, w =>
        {
            var folder = Path.Combine(DataFolder, "worker" + w);
            Directory.CreateDirectory(folder);
            var random = new Random(1600 + w);
            int? onDisk = null;
            for (var round = 0; round < Kills / Workers; round++)
            {
                var first = (round + 1) * StepsPerRound + 1;
                var (reported, stderr, diedAlone) = RunAndKill(child, folder, first, random);
                var problem = diedAlone ? "the child stopped before it was killed" : Check(folder, onDisk, first, reported, out onDisk);
                if (problem is not null)
                {
                    lock (failures) failures.Add($"worker {w} round {round} (first step {first}, last reported {reported?.ToString() ?? "none"}): {problem}\n{stderr}");
                    return;
                }
            }
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// Watches the child's system calls: each save's temporary file is flushed before the rename, and the folder is
    /// flushed after it, so after a power cut the folder names the old file or the new one, both whole. Whether the
    /// disk honours those flushes is beyond what a test on a running machine can see.
    /// </summary>
    [Fact]
    public async Task Each_save_flushes_the_file_before_the_rename_and_the_folder_after_it()
    {
        DebugLog.EchoToStderr = false;
        var child = ChildCommand();
        var trace = Path.Combine(DataFolder, "trace.txt");
        var folder = Path.Combine(DataFolder, "traced");
        Directory.CreateDirectory(folder);
        var info = new ProcessStartInfo("strace") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in ("-f -y -qq -e trace=fsync,fdatasync,rename,renameat,renameat2 -o " + trace + " " + child.File + " " + child.Args).Split(' ', StringSplitOptions.RemoveEmptyEntries))
            info.ArgumentList.Add(a);
        foreach (var a in new[] { folder, "1", "3" }) info.ArgumentList.Add(a);
        using (var process = Process.Start(info))
        {
            Assert.NotNull(process);
            var errors = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
            Assert.Equal("1\n2\n3\n", await process.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken));
            await process.WaitForExitAsync(TestContext.Current.CancellationToken);
            Assert.True(process.ExitCode == 0, await errors);
        }

        // strace writes "PID call(args) = result"; -y names each descriptor's file: fsync(38</data/.SavedData.dat.77.tmp>).
        var calls = File.ReadLines(trace).Select(l => l[(l.IndexOf(' ') + 1)..].TrimStart()).Where(l => l.Contains(folder, StringComparison.Ordinal)).ToList();
        var shown = string.Join("\n", calls);
        var renames = Enumerable.Range(0, calls.Count).Where(i => Regex.IsMatch(calls[i], @"^rename(at2?)?\(.*/SavedData\.dat"".* = 0$")).ToList();
        Assert.True(renames.Count == 3, "three renames onto the save file expected in:\n" + shown);
        var quoted = Regex.Escape(folder);
        foreach (var i in renames)
        {
            Assert.True(i > 0 && Regex.IsMatch(calls[i - 1], @"^f(data)?sync\(\d+<" + quoted + @"/\.SavedData\.dat\.\d+\.tmp>\) = 0$"), $"call {i - 1} is not the flush of the new file:\n{shown}");
            Assert.True(i + 1 < calls.Count && Regex.IsMatch(calls[i + 1], @"^fsync\(\d+<" + quoted + @">\) = 0$"), $"call {i + 1} is not the flush of the folder:\n{shown}");
        }
    }

    /// <summary>Starts the saving child, lets it report a random number of saves, waits a random fraction of a save more, kills it.</summary>
    private static (int? Reported, string Stderr, bool DiedAlone) RunAndKill((string File, string Args) child, string folder, int first, Random random, int minimumReports = 0)
    {
        var wantReports = random.Next(minimumReports, minimumReports + 12);
        var extraMicroseconds = random.Next(0, 2500);
        var info = new ProcessStartInfo(child.File)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in child.Args.Split(' ', StringSplitOptions.RemoveEmptyEntries)) info.ArgumentList.Add(a);
        info.ArgumentList.Add(folder);
        info.ArgumentList.Add(first.ToString(CultureInfo.InvariantCulture));
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        int? last = null;
        var seen = 0;
        while (seen < wantReports && process.StandardOutput.ReadLine() is { } line)
        {
            last = int.Parse(line, CultureInfo.InvariantCulture);
            seen++;
        }
        var until = Stopwatch.GetTimestamp() + extraMicroseconds * Stopwatch.Frequency / 1_000_000;
        while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(20);
        var diedAlone = process.HasExited;
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        // Lines the child wrote before it died are still in the pipe.
        while (process.StandardOutput.ReadLine() is { } line) last = int.Parse(line, CultureInfo.InvariantCulture);
        return (last, stderr.Result, diedAlone);
    }

    /// <summary>What is wrong with the folder the child left, or null; <paramref name="nowOnDisk"/> is the step the save holds.</summary>
    private string? Check(string folder, int? before, int first, int? reported, out int? nowOnDisk)
    {
        nowOnDisk = before;
        // The last save that certainly returned, and the one that may have been under way.
        var done = reported ?? before;
        var underWay = reported is { } r ? r + 1 : first;
        lock (Gate)
        {
            PersistentDataFolder.UseFolder(folder);
            PreferencesStore.Reload();
            var path = SaveSystem.GetSaveFilePath();
            if (!File.Exists(path)) return done is null ? null : $"no save file, though step {done} was saved";
            var bytes = File.ReadAllBytes(path);
            int? found = null;
            foreach (var step in new[] { done, underWay })
                if (step is { } s && bytes.AsSpan().SequenceEqual(EncodedStep(s))) found = s;
            if (found is null) return $"the file ({bytes.Length} bytes) is neither step {done?.ToString() ?? "-"} nor step {underWay}";

            RunState.StartAfresh();
            GameStats.LoadStats();
            if (!GameStats.loadStatsFinished || GameStats.level != found) return "the file did not load";
            var preference = PreferencesStore.GetString(StepState.PreferenceKey);
            // Preferences are flushed just before the save of the same step, so they may be one step ahead.
            var next = found == underWay ? underWay + 1 : underWay;
            if (preference != found.ToString() && preference != next.ToString())
                return $"the preferences hold step \"{preference}\" beside a save of step {found}";
            var leftovers = Directory.GetFiles(folder, ".*.tmp");
            if (leftovers.Length > 0) return "temporary files left after loading: " + string.Join(", ", leftovers.Select(Path.GetFileName));
            nowOnDisk = found;
            return null;
        }
    }

    private static byte[] EncodedStep(int step)
    {
        StepState.Apply(step);
        return PlayerDataFormat.Encode(new PlayerData());
    }

    /// <summary>How to start the child: its apphost when the build made one, else the dotnet host with its dll.</summary>
    private static (string File, string Args) ChildCommand()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Skyward.SaveLoop.dll");
        Assert.True(File.Exists(dll), "the child program is missing: " + dll);
        var apphost = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Skyward.SaveLoop.exe" : "Skyward.SaveLoop");
        return File.Exists(apphost) ? (apphost, "") : ("dotnet", dll);
    }
}
