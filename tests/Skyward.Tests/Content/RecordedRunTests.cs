using Skyward.Ads;
using Skyward.Content.Scenes;
using Skyward.Engine.Ads;
using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Hosting;
using Skyward.Engine.Input;
using Skyward.Engine.Recording;
using Skyward.Engine.Scenes;
using Skyward.Engine.UI;
using Skyward.Hud;
using Skyward.Play;
using Skyward.Recording;
using Skyward.State;
using Skyward.Tests.State;

namespace Skyward.Tests.Content;

/// <summary>A level flown by the scripted pilot is recorded, then replayed from the file in fresh worlds: every replay ends exactly as the run did.</summary>
public sealed class RecordedRunTests : ProgressStateTest
{
    private const int Seed = 4242;

    /// <summary>The game's own advert service, as the launcher attaches it: seeded like the run, short adverts.</summary>
    private static void AttachAdverts(World world, int seed) => AdvertOverlay.Attach(world,
        new LocalAdvertService(AdvertBehaviour.Normal, seed, LocalAdvertSettings.Default with { ShortestSeconds = 3f, LongestSeconds = 3f, GapSeconds = 0f }),
        AdvertCards.Reel);

    [Fact]
    public void A_recorded_level_replays_twice_to_the_same_points_kills_hit_points_and_level()
    {
        Services.Log.EchoToStderr = false;
        // Some progress to start from, which the recording carries.
        GameStats.level = 3;
        LevelGenerator.campaignDifficulty = 2;
        Player.startHealth = 3;
        GameStats.points = 500;
        GameStats.SaveStats();
        RunState.StartAfresh();
        var file = Path.Combine(DataFolder, "run.skyrun");

        var recorded = Record(file);

        Assert.StartsWith("level=", recorded);
        Assert.Contains("scene=GameScene", recorded);
        Assert.DoesNotContain("points=500 ", recorded); // the pilot scored in the level
        Assert.True(GameStats.multipliedCurrentScore, "The advert's reward is not in the run.");
        for (var replay = 0; replay < 2; replay++)
        {
            var (ended, frames) = Replay(file);
            Assert.Equal(recorded, ended);
            Assert.Equal(RunFile.Read(file, Engine.Core.AppFacts.Version).Frames.Count, frames);
        }
    }

    /// <summary>
    /// Flies level 3 to its victory window, pausing once with Escape, losing the focus once and flying a while with
    /// the arrow keys on the way, then doubles the level's points through an advert watched to its end.
    /// </summary>
    private string Record(string file)
    {
        using var host = new HeadlessHost(seed: Seed, services: Services);
        host.World.Scenes.RegisterAll(GameScenes.All);
        using var writer = new RunFile.Writer(file, RecordedRuns.HeaderFor(Seed, GameScene.Name));
        var recorder = new RunRecorder(writer, RecordedRuns.Describe);
        host.World.Tape = recorder;
        AttachAdverts(host.World, Seed);
        host.LoadScene(GameScene.Name);
        host.Step();
        var pilot = new ScriptedPilot(host);
        Assert.True(pilot.FlyUntil(() => GameStats.enemiesKilledTotal >= 3, 60f));
        host.PressKey(Key.Escape);
        host.Step(20);
        host.PressKey(Key.Escape);
        host.SetFocus(false);
        host.Step(5);
        host.SetFocus(true);
        host.PointerUp();
        host.HoldKey(Key.Right);
        host.Step(30);
        host.LetGoKey(Key.Right);
        host.HoldKey(Key.Left);
        host.Step(30);
        host.LetGoKey(Key.Left);
        Assert.True(pilot.FlyUntil(() => HUD.instance!.windowVictory!.ActiveSelf, 180f));
        host.PointerUp();
        host.Step(90);
        Assert.True(host.StepUntil(() => AdRewardedManager.instance is { loaded: true }, 300), "No advert loaded.");
        var button = host.World.Objects.First(o => o.Name == "double points" && o.ActiveInHierarchy).EnsureRect().ScreenBounds.Center;
        host.PointerDown(button);
        host.Step(2);
        host.PointerUp();
        host.Step(2);
        Assert.True(host.World.Overlay!.IsUp, "The click did not show the advert.");
        host.StepSeconds(3.2f);
        host.PressKey(Key.Enter);
        host.Step(30);
        var summary = RecordedRuns.Describe();
        Assert.Equal(summary, recorder.LastSummary);
        recorder.Close();
        Assert.Equal(0, host.World.Hooks.FaultCount);
        return summary;
    }

    /// <summary>Plays the file back in a fresh world with services of its own, as the launcher's --replay does.</summary>
    private static (string Ended, int Frames) Replay(string file)
    {
        using var services = EngineServices.CreateTemporary(GameInfo.Identity);
        services.MakeCurrent();
        services.Log.EchoToStderr = false;
        var replay = RecordedRuns.PrepareReplay(file, services);
        using var host = new HeadlessHost(seed: replay.Recording.Header.Seed, services: services);
        host.World.Scenes.RegisterAll(GameScenes.All);
        host.World.Tape = replay;
        AttachAdverts(host.World, replay.Recording.Header.Seed);
        var ended = false;
        replay.Ended += () => ended = true;
        host.LoadScene(replay.Recording.Header.Scene);
        // The headless host's own pointer stays wherever it is: only the recording moves the ship.
        Assert.True(host.StepUntil(() => ended, replay.Recording.Frames.Count));
        Assert.Contains(services.Log.Recent, l => l.StartsWith("Replay finished after ", StringComparison.Ordinal) && l.EndsWith("It matches the recording.", StringComparison.Ordinal));
        Assert.Equal(0, host.World.Hooks.FaultCount);
        return (RecordedRuns.Describe(), replay.FramesPlayed);
    }
}
