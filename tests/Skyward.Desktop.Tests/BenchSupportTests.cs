/*
 * Covers two helpers that let benchmarks share a process and a machine. One takes a snapshot of
 * the working directory and environment variables and puts them back after a benchmark changed
 * them. The other supplies a display, either the one already set or a server started for the run
 * and cleaned up on disposal. The class belongs to a collection that never runs in parallel, since
 * the first test alters state that the whole process shares.
 */
using Skyward.Bench.Support;

namespace Skyward.Desktop.Tests;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessStateCollection
{
    // Changes the working directory of the whole test process: nothing else may run meanwhile.
    public const string Name = "process state";
}

/// <summary>What the benchmark runner relies on to run every benchmark in one process, one after the other.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class BenchSupportTests
{
    [Fact]
    public void The_working_directory_and_the_environment_a_benchmark_changed_are_put_back()
    {
        var home = Directory.GetCurrentDirectory();
        const string added = "SKYWARD_BENCH_TEST_ADDED";
        const string changed = "SKYWARD_BENCH_TEST_CHANGED";
        // Set before the snapshot, so that the old value "before" is part of what must come back.
        Environment.SetEnvironmentVariable(changed, "before");
        try
        {
            var state = ProcessState.Take();
            // What the sprite benchmark once did: work inside a folder of its own, then remove the folder.
            using (var folder = new TempFolder())
            {
                // The folder is disposed while it is still the working directory, so Restore has
                // to leave a directory that is gone.
                Directory.SetCurrentDirectory(folder.Path);
            }
            Environment.SetEnvironmentVariable(added, "1");
            Environment.SetEnvironmentVariable(changed, "after");

            var changes = state.Restore();

            Assert.Equal(home, Directory.GetCurrentDirectory());
            Assert.Null(Environment.GetEnvironmentVariable(added));
            Assert.Equal("before", Environment.GetEnvironmentVariable(changed));
            // One entry each for the working directory, the added variable and the changed
            // variable.
            Assert.Equal(3, changes.Count);
            Assert.Contains(changes, c => c.StartsWith("working directory", StringComparison.Ordinal));
            // The next benchmark can start its child processes again.
            Assert.Equal(0, Tool.Run("dotnet", ["--version"], seconds: 60).Code);
            // Nothing differs from the snapshot any more, so a second restore has nothing to
            // report.
            Assert.Empty(state.Restore());
        }
        finally
        {
            // Runs after a failed assertion too, so later tests do not inherit the changes; a null
            // value removes a variable.
            Directory.SetCurrentDirectory(home);
            Environment.SetEnvironmentVariable(added, null);
            Environment.SetEnvironmentVariable(changed, null);
        }
    }

    [Fact]
    public void A_display_that_is_set_is_used_as_it_is()
    {
        using var screen = BenchScreen.Open(":7", out var unavailable);
        Assert.NotNull(screen);
        Assert.Null(unavailable);
        Assert.Equal(":7", screen.Display);
        Assert.False(screen.OwnsServer);
    }

    [Fact]
    public void Without_a_display_each_run_claims_its_own_outside_the_window_tests_range_and_leaves_nothing_behind()
    {
        Assert.SkipWhen(Tool.Find("Xvfb") is null, "Xvfb is not installed (Debian package xvfb).");
        var first = BenchScreen.Open(null, out var why);
        Assert.True(first is not null, why);
        // Declared outside the using block because the names are needed after both screens are
        // disposed.
        string[] displays;
        using (first)
        using (var second = BenchScreen.Open(null, out why))
        {
            Assert.True(second is not null, why);
            displays = [first.Display, second.Display];
            Assert.NotEqual(first.Display, second.Display);
            // The slice drops the leading colon, so ":7" is compared as 7.
            Assert.All(displays, d => Assert.InRange(int.Parse(d[1..]), BenchScreen.FirstDisplay, BenchScreen.LastDisplay));
            Assert.True(first.OwnsServer && second.OwnsServer);
        }
        // Polled instead of checked once, as the server may remove its lock and socket a moment
        // after disposal.
        Assert.All(displays, d => Assert.True(Tool.Eventually(() => !File.Exists($"/tmp/.X{d[1..]}-lock") && !File.Exists($"/tmp/.X11-unix/X{d[1..]}"), 10), d + " left its lock or socket"));
    }
}
