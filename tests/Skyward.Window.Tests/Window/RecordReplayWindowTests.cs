using System.Numerics;
using Skyward.Engine.Recording;
using Skyward.Window.Tests.Support;

namespace Skyward.Window.Tests.Window;

/// <summary>A run played with real mouse and key events is recorded with --record and played back in the window with --replay.</summary>
public sealed class RecordReplayWindowTests(PlayScreen screen) : IClassFixture<PlayScreen>
{
    [Fact]
    public void A_run_recorded_with_the_mouse_and_keys_replays_in_the_window_to_the_same_end()
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        using var data = new TempFolder();
        var file = Path.Combine(data.Path, "bug-report.skyrun");

        using (var game = GameProcess.Start(screen, Path.Combine(data.Path, "player"), null, "--scene", "GameScene", "--windowed", "--no-sound", "--record", file))
        {
            // Four seconds of the game's time with the button held and the pointer sweeping: far too short to end
            // level 1 (its enemies have not all come down yet), however fast or slow the machine draws.
            game.FixClock();
            var play = new PlayedGame(game);
            var ship = game.Find("ship");
            play.MoveTo(ship);
            game.X("mousedown", "1");
            try
            {
                var start = Frame(game);
                for (var frame = start; frame < start + 240; frame = Frame(game))
                    play.MoveTo(new Vector2(180f + 130f * MathF.Sin((frame - start) * 0.09f), ship.Y));
            }
            finally
            {
                game.X("mouseup", "1");
            }
            // A pause and a resume from the keyboard are in the recording too.
            game.Tap("Escape");
            game.WaitFrames(20);
            game.Tap("Escape");
            game.WaitFrames(20);
            Assert.True(game.Quit(), "The recording game did not quit.\n" + game.Output);
        }

        var recording = RunFile.Read(file, GameInfo.Identity.Version);
        Assert.True(recording.Complete, "The recording was not closed.");
        Assert.True(recording.Frames.Count > 200, recording.Frames.Count + " frames recorded");
        Assert.Contains(recording.Frames, f => f.Input.PointerHeld);
        Assert.Contains(recording.Frames, f => f.Input.KeysPressed != 0);
        Assert.Matches(@"^level=\d+ points=\d+ kills=\d+ hitpoints=(\d+|-) scene=GameScene$", recording.Summary);

        var replayFolder = Path.Combine(data.Path, "someone-else");
        using (var replay = GameProcess.Start(screen, replayFolder, null, "--replay", file, "--windowed", "--no-sound"))
        {
            // The recording holds every frame's time and input: drawn sixteen to a frame, it plays out the same.
            Assert.Equal("ok", replay.Command("speed 16"));
            Assert.True(Tool.Eventually(() => replay.Output.Contains("Replay finished after ", StringComparison.Ordinal), 120),
                "The replay did not finish.\n" + replay.Output);
            var line = replay.Output.Split('\n').First(l => l.StartsWith("Replay finished after ", StringComparison.Ordinal)).Trim();
            Assert.Equal($"Replay finished after {recording.Frames.Count} frames: {recording.Summary}. It matches the recording.", line);
            Assert.True(replay.Quit());
        }
        // The replay saved into a folder of its own, never the player's.
        Assert.False(File.Exists(Path.Combine(replayFolder, "skyward-salvo", "SavedData.dat")));
    }

    private static long Frame(GameProcess game) => long.Parse(game.State()["frame"], System.Globalization.CultureInfo.InvariantCulture);
}
