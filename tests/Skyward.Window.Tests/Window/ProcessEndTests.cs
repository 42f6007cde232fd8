/*
 * Runs the game as a child process, brings it to an end by a signal or by a requested crash, and
 * judges it by what outlives it: exit code, output, log and save file. The signal test first plays
 * with the mouse through ChaseUntilAKill, so that there is progress a lost save would show. The
 * crash test chains three starts on one data folder, and their order matters, because each start
 * is checked for what the run before it left behind.
 */
using System.Globalization;
using System.Numerics;
using Skyward.Window.Tests.Support;

namespace Skyward.Window.Tests.Window;

/// <summary>How the real program ends: on a signal in order, with its last save; on an error nothing caught, with the error in its log.</summary>
public sealed class ProcessEndTests(PlayScreen screen) : IClassFixture<PlayScreen>
{
    [Theory]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("INT", "SIGINT")]
    public void A_signal_mid_level_ends_the_game_in_order_and_keeps_the_levels_kills(string signal, string named)
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        using var data = new TempFolder();
        if (InheritsIgnored(signal)) Assert.Skip("this test runner ignores SIG" + signal + " (a shell's background job does), and so would the game it starts");
        using var game = GameProcess.Start(screen, data.Path, null, "--scene", "GameScene", "--seed", "1", "--windowed", "--no-sound");
        var kills = ChaseUntilAKill(game);
        Assert.True(kills > 0, "The ship shot nothing down.\n" + game.Output);

        game.Signal(signal);

        // Unhandled, either signal would kill the process with a non-zero status, so 0 shows that
        // the game closed itself.
        Assert.Equal(0, game.WaitForExit(GameProcess.Patience));
        Assert.Contains("Received " + named + ": saving and closing", game.Output);
        // At least, not exactly: another enemy can fall between the last count and the signal
        // taking effect.
        Assert.True(PlayedGame.Saved(data.Path).enemiesKilledTotal >= kills, "The level's kills were not saved.\n" + game.Output);
    }

    [Fact]
    public void An_error_nothing_caught_reaches_the_log_and_the_next_start_says_where_it_is()
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        using var data = new TempFolder();
        var folder = Path.Combine(data.Path, "skyward-salvo");
        PlayedGame.WriteSave(data.Path, () => Skyward.State.GameStats.points = 85);
        // Taken before the game starts, so the comparison after the crash shows whether the dying
        // run rewrote the save.
        var saved = File.ReadAllBytes(Path.Combine(folder, "SavedData.dat"));
        using (var game = GameProcess.Start(screen, data.Path, null, "--no-sound"))
        {
            var id = game.Post("crash");
            var code = game.WaitForExit(GameProcess.Patience);
            var answered = Path.Combine(game.ControlFolder, id + ".done");
            // Null means the game was still running when patience ran out, and 0 an orderly end;
            // both fail.
            Assert.True(code is not null and not 0, "The game did not end with an error (exit " + (code?.ToString(CultureInfo.InvariantCulture) ?? "none yet")
                + (File.Exists(answered) ? ", answered \"" + File.ReadAllText(answered).Trim() + "\"" : "") + ").\n" + game.Output);
        }
        // Read before the next start, which reports this log under the name log.previous.txt.
        var log = File.ReadAllText(Path.Combine(folder, "log.txt"));
        Assert.Contains("Skyward Salvo ended unexpectedly: System.InvalidOperationException: A crash was asked for", log);
        Assert.Contains("at Skyward.Desktop.DesktopHost", log);
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(folder, "SavedData.dat")));

        using (var next = GameProcess.Start(screen, data.Path, null, "--no-sound"))
        {
            Assert.Contains("The last run ended unexpectedly; its log is " + Path.Combine(folder, "log.previous.txt"), next.Output);
            // This run has to end in order, or the third start would have a crash of its own to
            // report.
            Assert.True(next.Quit());
        }
        using (var third = GameProcess.Start(screen, data.Path, null, "--no-sound"))
        {
            Assert.DoesNotContain("ended unexpectedly", third.Output);
        }
    }

    // Flies under the lowest enemy with the button held until the game counts a kill; the kills counted then.
    private static int ChaseUntilAKill(GameProcess game)
    {
        var state = game.State();
        var scale = float.Parse(state["scale"], CultureInfo.InvariantCulture);
        // With scale 2 and offset "0,0", the point (180, 100) becomes pixel (360, 1080), since y
        // is flipped from 640.
        var offset = state["offset"].Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        (string X, string Y) Window(Vector2 p) => (
            ((int)MathF.Round(offset[0] + p.X * scale)).ToString(CultureInfo.InvariantCulture),
            ((int)MathF.Round(offset[1] + (640f - p.Y) * scale)).ToString(CultureInfo.InvariantCulture));
        var ship = game.Find("ship");
        var (x0, y0) = Window(ship);
        game.X("mousemove", "--window", game.WindowId, x0, y0);
        game.X("mousedown", "1");
        try
        {
            // At most 2400 frames, 40 seconds at 60 a second, looked at every third frame.
            for (var frames = 0; frames < 60 * 40; frames += 3)
            {
                if (KillsSoFar(game) is > 0 and var kills) return kills;
                var t = frames / 60f;
                // Without a Scout in view the ship sweeps between x 40 and 320, about 4.8 seconds
                // for a full swing.
                var target = new Vector2(180f + 140f * MathF.Sin(t * 1.3f), ship.Y);
                var found = game.Command("find enemy Scout").Split(' ');
                // The reply reads "ok x y": "ok 120 500" steers to x 120, while "ok 120 700" is
                // still above the top edge and leaves the sweep in place.
                if (found[0] == "ok" && float.Parse(found[2], CultureInfo.InvariantCulture) < 640f)
                    target = new Vector2(float.Parse(found[1], CultureInfo.InvariantCulture), ship.Y);
                var (mx, my) = Window(target);
                game.X("mousemove", "--window", game.WindowId, mx, my);
                game.WaitFrames(3);
            }
            return 0;
        }
        finally { game.X("mouseup", "1"); }
    }

    // A signal ignored by this process stays ignored in the programs it starts (/proc's SigIgn mask, bit n-1 for signal n).
    private static bool InheritsIgnored(string signal)
    {
        var number = signal switch { "INT" => 2, "TERM" => 15, _ => throw new ArgumentException(signal) };
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        // TERM is bit 14, so a mask of 4000 in hex means ignored; a missing SigIgn line counts as
        // not ignored.
        return line is not null && (ulong.Parse(line[7..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture) & (1UL << (number - 1))) != 0;
    }

    /// <summary>
    /// A state without a kills entry counts as none, so the chase goes on.
    /// </summary>
    private static int KillsSoFar(GameProcess game) =>
        game.State().TryGetValue("kills", out var kills) ? int.Parse(kills, CultureInfo.InvariantCulture) : 0;
}
