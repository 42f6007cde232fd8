/*
 * Runs the built game once per named hostile case and judges it by its exit code, its output and
 * the files it leaves behind. Each case is looked up by name, arranged under a temporary home,
 * started, and then checked in two stages: first the outcome the case expects, then the saved
 * points. A few cases add checks of their own on the files in the data or configuration folder.
 * The arrangement stays alive until the end, since those checks read its folders after the run.
 */
using Skyward.Bench.Support;
using Skyward.Engine.Storage;
using Skyward.Window.Tests.Support;

namespace Skyward.Window.Tests.Window;

/// <summary>
/// The real program started on each hostile machine of <see cref="HostileStarts"/>: it shows its first frame, or
/// ends at once with one line saying why, and the progress it had saved is still there afterwards.
/// </summary>
public sealed class HostileStartTests(PlayScreen screen) : IClassFixture<PlayScreen>
{
    /// <summary>
    /// Only the names travel as test data; the test turns each back into its case with Named, so
    /// names must be unique.
    /// </summary>
    public static TheoryData<string> Cases => new(HostileStarts.All.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_shows_its_first_frame_or_says_in_one_line_why_not_and_keeps_the_saved_progress(string name)
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        var c = HostileStarts.Named(name);
        using var folder = new TempFolder();
        var home = Path.Combine(folder.Path, "home");
        var control = Path.Combine(folder.Path, "control");
        Directory.CreateDirectory(control);
        using var arranged = HostileStarts.Arrange(c, home, screen.Display);
        // A second reason to skip: the screen may be there while this machine cannot set up the
        // case.
        if (arranged.Unavailable is { } why) Assert.Skip(why);

        var run = HostileStarts.Start(arranged, GameBuild.Dll, control);

        // Blank lines are dropped so that the newline ending a message does not count: "reason\n"
        // gives one line, not two.
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (c.Expected == HostileStarts.Outcome.FirstFrame)
        {
            Assert.True(run.ReachedFirstFrame, c.What + ": no first frame.\n" + run.Output);
            Assert.True(run.ExitCode == 0, c.What + ": exit code " + run.ExitCode + " after quitting.\n" + run.Output);
        }
        else
        {
            Assert.False(run.ReachedFirstFrame, c.What + ": the game started anyway.");
            Assert.True(run.ExitCode == c.ExitCode, c.What + ": exit code " + run.ExitCode + ", not " + c.ExitCode + ".\n" + run.Output);
            Assert.True(lines.Length == 1 && lines[0].StartsWith(c.Reason, StringComparison.Ordinal), c.What + ": not one line of reason.\n" + run.Output);
        }
        var data = arranged.DataAfterRun;
        // At least, not exactly, the saved points: a run may add to them but not lose any. Two
        // cases are exempt; in fifo-save a pipe stands where the save would be, so there are no
        // earlier points to find.
        if (c.Name != "read-only-first-start" && c.Name != "fifo-save")
            Assert.True(HostileStarts.SavedPointsIn(data) >= HostileStarts.SavedPoints, c.What + ": the saved progress was lost.\n" + run.Output);
        // These labels must match the case names exactly, as a renamed case would pass through
        // here without its extra checks.
        switch (c.Name)
        {
            case "fifo-save":
                // The pipe was moved aside, not read, and nothing was written through it.
                Assert.Single(Directory.GetFiles(data, "SavedData-unreadable-*.dat"), kept => RegularFile.KindAt(kept) == RegularFile.Kind.Special);
                Assert.NotEqual(RegularFile.Kind.Special, RegularFile.KindAt(Path.Combine(data, "SavedData.dat")));
                break;
            case "oversized-preferences":
                var config = HostileStarts.ConfigFolder(arranged.Home);
                Assert.Single(Directory.GetFiles(config, "preferences-unreadable-*.txt"));
                Assert.True(new FileInfo(Path.Combine(config, "preferences.txt")).Length < Preferences.MaxFileBytes);
                break;
            // The ordinal sort puts capitals before small letters, hence "SavedData.dat" ahead of
            // "instance.lock". The list is compared whole, so one extra file in the folder fails
            // the case.
            case "held-lock":
                // The second copy left everything of the first one's alone.
                Assert.Equal(["SavedData.dat", "instance.lock"], Directory.GetFileSystemEntries(data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
                Assert.False(Directory.Exists(HostileStarts.ConfigFolder(arranged.Home)) || Directory.Exists(HostileStarts.StateFolder(arranged.Home)));
                break;
        }
    }
}
