/*
 * Follows scene switches from request to result: when the old objects go, what survives, and what
 * a caller learns from a load that runs over several frames or fails. TwoScenes registers two
 * builders that each create one object with a Recorder, and the tests read the order of events
 * from the log these share. A switch asked for from inside a frame waits for the end of that
 * frame, while one asked for between steps is done when Load returns.
 */
using System.Collections;
using Skyward.Engine.Core;
using Skyward.Engine.Routines;
using Skyward.Engine.Scenes;
using Skyward.Engine.Tests.Core;

namespace Skyward.Engine.Tests.Scenes;

public class SceneTests
{
    /// <summary>
    /// Stands for game state held in a static field, which a scene switch must leave alone.
    /// </summary>
    private static int _survivingStatic;

    private static World TwoScenes(List<string> log)
    {
        var world = new World(1);
        world.Scenes.Register("One", w => w.CreateObject("one").AddComponent(new Recorder { Log = log, Label = "one" }));
        world.Scenes.Register("Two", w => w.CreateObject("two").AddComponent(new Recorder { Log = log, Label = "two" }));
        world.Scenes.Load("One");
        // Lets scene One go through its start-up before the log is cleared, so the tests see just
        // the events they cause themselves.
        world.Step(TestWorld.Frame);
        log.Clear();
        return world;
    }

    [Fact]
    public void A_synchronous_switch_takes_effect_at_the_end_of_the_frame_and_keeps_statics()
    {
        var log = new List<string>();
        var world = TwoScenes(log);
        _survivingStatic = 42;
        var old = world.FindFirst<Recorder>()!;
        old.Value = 1;

        // The request has to come from a frame hook; a direct Load here would switch at once and
        // not show the delay.
        var switcher = old.SceneObject.AddComponent<SwitchOnFrame>();
        switcher.Target = "Two";
        world.Step(TestWorld.Frame);

        // The old scene finishes its frame and is taken down before the new one is built. There is
        // no "two:frame", because the new object gets its first frame in the next step.
        Assert.Equal(new[] { "one:frame", "one:disable", "one:destroy", "two:create", "two:enable" }, log);
        Assert.Equal("Two", world.Scenes.ActiveScene);
        Assert.False(old.Exists());
        Assert.Single(world.Objects);
        Assert.Equal(42, _survivingStatic);
    }

    [Fact]
    public void An_object_kept_through_a_switch_lives_on_with_its_children_and_its_timed_removal()
    {
        var log = new List<string>();
        var world = TwoScenes(log);
        var kept = world.CreateObject("click");
        kept.KeepThroughSceneSwitch = true;
        // The child is not marked itself. It survives because its parent is, whereas the unmarked
        // object "plain" has to go.
        var child = world.CreateObject("voice", kept);
        child.AddComponent(new Recorder { Log = log, Label = "voice" });
        // Scheduled before the switch, so the countdown must be carried into the new scene. The 40
        // steps below are enough to use up the 0.5 s.
        world.Destroy(kept, 0.5f);
        var plain = world.CreateObject("plain");

        world.Scenes.Load("Two");

        Assert.Equal("Two", world.Scenes.ActiveScene);
        Assert.True(kept.Exists() && child.Exists());
        Assert.False(plain.Exists());
        Assert.DoesNotContain("voice:disable", log);
        for (var i = 0; i < 40; i++) world.Step(TestWorld.Frame);
        Assert.False(kept.Exists());
        Assert.Contains("voice:frame", log);
        Assert.Equal(0, world.Hooks.FaultCount);
    }

    /// <summary>
    /// Loads its target from within OnFrame, while the world is still in the middle of a step.
    /// </summary>
    private sealed class SwitchOnFrame : Component
    {
        public string Target = "";
        protected override void OnFrame() => World.Scenes.Load(Target);
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_then_done_and_a_routine_can_wait_on_it()
    {
        var log = new List<string>();
        var world = TwoScenes(log);
        var keeper = world.CreateObject("keeper");
        var waiter = keeper.AddComponent(new Recorder());
        SceneLoadOperation? op = null;
        var sawDone = false;
        IEnumerator Load()
        {
            op = world.Scenes.LoadAsync("Two");
            yield return op;
            sawDone = true;
        }
        waiter.StartRoutine(Load());
        // The operation is already set here, since the routine runs up to its yield inside
        // StartRoutine.
        Assert.False(op!.IsDone);

        world.Step(TestWorld.Frame);
        Assert.False(op.IsDone);
        Assert.Equal("One", world.Scenes.ActiveScene);
        // The bounds leave out 0 and 1: after the first step the load must show some progress
        // without claiming to be done. The second step finishes it and switches the scene.
        Assert.InRange(op.Progress, 0.01f, 0.99f);

        world.Step(TestWorld.Frame);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Two", world.Scenes.ActiveScene);
        Assert.False(sawDone); // the waiting routine belonged to the old scene and died with it
    }

    [Fact]
    public void An_unknown_scene_is_refused_and_the_current_one_stays()
    {
        var log = new List<string>();
        var world = TwoScenes(log);
        world.Scenes.Load("Nowhere");
        var op = world.Scenes.LoadAsync("Nowhere");
        world.Steps(3);
        Assert.Equal("One", world.Scenes.ActiveScene);
        // A failed load also counts as done, so code that waits for IsDone does not hang; it has
        // to look at Failed to tell the two outcomes apart.
        Assert.True(op.IsDone);
        Assert.True(op.Failed);
    }
}
