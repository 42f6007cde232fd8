/*
 * Puts something abnormal at the save, preferences or log path, calls the game's normal entry
 * points, then checks what is left on disk, in memory and in DebugLog.Recent. The constructor
 * replaces the shared clock so that the names of files kept aside can be predicted, and Dispose
 * puts it back. A test has to plant its file before the first call that touches that path. The
 * pipe tests make that call through SpecialFiles.MustNotWaitOn.
 */
using System.Text;
using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Storage;
using Skyward.Saving;
using Skyward.State;
using Skyward.Tests.State;

namespace Skyward.Tests.Saving;

/// <summary>
/// Something other than the game's own file at one of its names: a named pipe (which a plain read waits on for
/// ever), a huge preferences file, a file stuffed with settings the game never wrote. The game starts all the same.
/// </summary>
public sealed class HostileFileTests : ProgressStateTest
{
    /// <summary>
    /// Supplies the timestamp in the expected kept-aside names: 9:30:00 on this day becomes
    /// 2026-12-24-093000.
    /// </summary>
    private static readonly DateTime When = new(2026, 12, 24, 9, 30, 0);
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the clock as it was before
    /// the replacement.
    /// </summary>
    private readonly Func<DateTime> _clock = AppFacts.LocalNow;

    public HostileFileTests()
    {
        DebugLog.EchoToStderr = false;
        AppFacts.LocalNow = () => When;
    }

    public override void Dispose()
    {
        AppFacts.LocalNow = _clock;
        base.Dispose();
    }

    private string PreferencesPath => Path.Combine(DataFolder, "preferences.txt");

    [Fact]
    public void A_pipe_at_the_save_is_kept_aside_like_an_unreadable_file_and_never_written_through()
    {
        SpecialFiles.MakePipe(SavePath);
        TestStates.SetFromSeed(3);
        // Taken before loading, so equality afterwards shows that the refused load left the
        // progress in memory alone.
        var inMemory = StateSnapshot.Take();

        SpecialFiles.MustNotWaitOn(SavePath, GameStats.LoadStats);

        var kept = Path.Combine(DataFolder, "SavedData-unreadable-2026-12-24-093000.dat");
        // A special file under the new name means the pipe itself was moved, not copied into a
        // plain file.
        Assert.Equal(RegularFile.Kind.Special, RegularFile.KindAt(kept));
        Assert.Equal(inMemory, StateSnapshot.Take());
        Assert.True(PlayerNotices.TryTake(out var notice));
        Assert.Equal(new PlayerNotice(PlayerNotices.UnreadableSaveKept, kept), notice);
        // The next save is a plain file of its own.
        GameStats.SaveStats();
        Assert.Equal(RegularFile.Kind.Regular, RegularFile.KindAt(SavePath));
        Assert.NotNull(SaveSystem.LoadData());
    }

    [Fact]
    public void A_pipe_at_the_preferences_is_ignored_with_one_line_and_the_defaults_used()
    {
        SpecialFiles.MakePipe(PreferencesPath);

        var locale = "";
        SpecialFiles.MustNotWaitOn(PreferencesPath, () => locale = PreferencesStore.GetString("selected-locale", "none"));

        Assert.Equal("none", locale);
        // Assert.Single fails on two matches as well as on none, so a repeated warning would break
        // this test.
        Assert.Single(DebugLog.Recent, line => line.StartsWith("Could not read the preferences", StringComparison.Ordinal) && line.Contains("not a plain file"));
    }

    [Fact]
    public void A_pipe_at_the_log_leaves_the_log_on_the_console_and_the_pipe_alone()
    {
        var log = Path.Combine(DataFolder, "log.txt");
        SpecialFiles.MakePipe(log);

        SpecialFiles.MustNotWaitOn(log, () => Services.Log.OpenFile(log));
        DebugLog.Write("after the pipe");

        Assert.Equal(RegularFile.Kind.Special, RegularFile.KindAt(log));
        // Nothing may appear under the previous log's name either: the pipe must not be rotated
        // like an old log.
        Assert.False(File.Exists(LogBook.PreviousPathFor(log)));
        Assert.Contains(DebugLog.Recent, line => line.StartsWith("Could not open the log file " + log, StringComparison.Ordinal));
    }

    [Fact]
    public void A_preferences_file_far_larger_than_the_games_is_kept_aside_and_not_rewritten()
    {
        // The junk value alone fills the size limit, so the rest pushes the file over it. The
        // first line is a valid setting, yet it must not be found below: the file is refused whole
        // rather than read up to the limit.
        var huge = "selected-locale=pt-BR\njunk=" + new string('x', Preferences.MaxFileBytes) + "\n";
        File.WriteAllText(PreferencesPath, huge);

        Assert.False(PreferencesStore.HasKey("selected-locale"));
        PreferencesStore.SetInt("window.fullscreen", 1);
        PreferencesStore.Flush();

        Assert.Equal("window.fullscreen=1\n", File.ReadAllText(PreferencesPath));
        var kept = Path.Combine(DataFolder, "preferences-unreadable-2026-12-24-093000.txt");
        Assert.Equal(huge, File.ReadAllText(kept));
        Assert.Single(DebugLog.Recent, line => line.Contains("the defaults are used") && line.Contains("It was kept as " + kept));
    }

    [Fact]
    public void Oversized_and_surplus_settings_are_dropped_and_never_written_back()
    {
        var text = new StringBuilder("selected-locale=pt-BR\n");
        text.Append("long=").Append('v', Preferences.MaxValueLength + 1).Append('\n');
        text.Append(new string('k', Preferences.MaxKeyLength + 1)).Append("=1\n");
        // The locale takes one entry, so only MaxEntries - 1 of these MaxEntries + 10 lines still
        // fit.
        for (var i = 0; i < Preferences.MaxEntries + 10; i++) text.Append("extra").Append(i).Append("=1\n");
        File.WriteAllText(PreferencesPath, text.ToString());

        Assert.Equal("pt-BR", PreferencesStore.GetString("selected-locale"));
        // Nothing is set before this flush, yet the file must shrink, so dropping lines alone has
        // to cause a rewrite.
        PreferencesStore.Flush();

        var written = File.ReadAllLines(PreferencesPath);
        Assert.Equal(Preferences.MaxEntries, written.Length);
        Assert.Contains("selected-locale=pt-BR", written);
        Assert.All(written, line => Assert.True(line.Length < 64, line));
        // Two lines too long, eleven past the limit of entries.
        Assert.Single(DebugLog.Recent, line => line.StartsWith("Dropped 13 oversized or surplus lines", StringComparison.Ordinal));
    }
}
