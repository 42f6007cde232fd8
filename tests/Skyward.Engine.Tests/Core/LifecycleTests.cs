/*
 * Checks the order in which a world runs component hooks when objects are cloned, deactivated,
 * parented, destroyed or throw. The tests attach a Recorder, step a fresh World by hand with
 * TestWorld.Frame or TestWorld.Steps, and mostly compare the recorder's log with an exact
 * sequence. The log list can be handed in from outside, so one list can hold the hooks of several
 * objects, and hooks that run inside Clone are caught before the test has the clone. Two small
 * components, one that clones in its frame hook and one that throws there, cover what a passive
 * recorder cannot.
 */
using System.Numerics;
using Skyward.Engine.Core;

namespace Skyward.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Clone_runs_creation_and_enable_inside_the_call_and_start_sees_fields_set_afterwards()
    {
        var world = new World(1);
        var log = new List<string>();
        var template = new Template("shot", () =>
        {
            var o = new SceneObject("shot");
            o.AddComponent(new Recorder { Log = log, Label = "shot" });
            return o;
        });

        var clone = world.Clone(template, new Vector3(1, 2, 0), Quaternion.Identity)!;
        // Checked before any Step, so both hooks must have run inside Clone itself. Start is still
        // pending, which is what lets the caller set fields first.
        Assert.Equal(new[] { "shot:create", "shot:enable" }, log);

        clone.GetComponent<Recorder>()!.Value = 7;
        world.Step(TestWorld.Frame);
        // The recorder copies Value in its start hook and holds -1 until then, so 7 shows that the
        // assignment came before start.
        Assert.Equal(7, clone.GetComponent<Recorder>()!.ValueSeenAtStart);
        Assert.Equal(new[] { "shot:create", "shot:enable", "shot:start", "shot:frame" }, log);
        Assert.Equal(new Vector3(1, 2, 0), clone.Transform.Position);
    }

    private sealed class Spawner : Component
    {
        public Template? Template;
        public SceneObject? Spawned;
        protected override void OnFrame()
        {
            // The null test limits the spawner to one clone over the three frames, so the log
            // holds the hooks of a single object.
            if (Spawned is null) Spawned = Clone(Template, Vector3.Zero, Quaternion.Identity);
        }
    }

    [Fact]
    public void A_component_cloned_mid_frame_starts_once_before_its_first_frame_hook()
    {
        var world = new World(1);
        var log = new List<string>();
        var template = new Template("child", () =>
        {
            var o = new SceneObject("late");
            o.AddComponent(new Recorder { Log = log, Label = "late" });
            return o;
        });
        world.CreateObject("spawner").AddComponent(new Spawner { Template = template });

        world.Steps(3);

        // Three steps give two frame entries: the clone is made among the first step's frame
        // hooks, gets no frame hook of its own in that step, and one in each of the other two.
        Assert.Equal(new[] { "late:create", "late:enable", "late:start", "late:frame", "late:frame" }, log);
    }

    [Fact]
    public void Deactivating_stops_frames_and_routines_and_reactivating_enables_without_a_second_start()
    {
        var (world, obj, rec) = TestWorld.WithRecorder();
        world.Step(TestWorld.Frame);
        // The ticker loops without end, so the routine can only be finished further down because
        // the deactivation stopped it.
        var routine = rec.StartRoutine(rec.Ticker("tick", null));
        world.Step(TestWorld.Frame);
        rec.Log.Clear();

        obj.SetActive(false);
        world.Steps(3);
        // One entry for three steps: a routine still alive would have added obj:tick lines, and a
        // live component obj:frame lines.
        Assert.Equal(new[] { "obj:disable" }, rec.Log);
        Assert.True(routine.IsFinished);

        obj.SetActive(true);
        world.Step(TestWorld.Frame);
        // There is no obj:start, because start runs once in a component's life, and no obj:tick,
        // because the stopped routine does not resume.
        Assert.Equal(new[] { "obj:disable", "obj:enable", "obj:frame" }, rec.Log);
    }

    [Fact]
    public void Deactivating_a_parent_reaches_the_children()
    {
        var world = new World(1);
        var log = new List<string>();
        var parent = world.CreateObject("parent");
        var child = new SceneObject("child", parent);
        child.AddComponent(new Recorder { Log = log, Label = "child" });
        // The parent is already in the world, so the child's hooks run as soon as the component is
        // attached, with no Add call and no step.
        Assert.Equal(new[] { "child:create", "child:enable" }, log);

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // Only the state combined with the parent's turns false; the child's own flag keeps its
        // value.
        Assert.True(child.ActiveSelf);
        Assert.Equal("child:disable", log[^1]);
    }

    [Fact]
    public void An_object_cloned_inactive_is_created_when_first_activated()
    {
        var world = new World(1);
        var log = new List<string>();
        var template = new Template("hidden", () =>
        {
            var o = new SceneObject("hidden");
            o.AddComponent(new Recorder { Log = log, Label = "hidden" });
            // Switched off inside the factory, after the component is attached but before the
            // world takes the object, so even the create hook has to wait.
            o.SetActive(false);
            return o;
        });
        var clone = world.Clone(template)!;
        world.Steps(2);
        Assert.Empty(log);

        clone.SetActive(true);
        world.Step(TestWorld.Frame);
        Assert.Equal(new[] { "hidden:create", "hidden:enable", "hidden:start", "hidden:frame" }, log);
    }

    [Fact]
    public void Destruction_happens_at_the_end_of_the_frame_with_children_and_the_object_then_tests_missing()
    {
        var world = new World(1);
        var log = new List<string>();
        var parent = world.CreateObject("parent");
        parent.AddComponent(new Recorder { Log = log, Label = "parent" });
        var child = new SceneObject("child", parent);
        child.AddComponent(new Recorder { Log = log, Label = "child" });
        world.Step(TestWorld.Frame);
        log.Clear();

        world.Destroy(parent);
        // Destroy only schedules the removal. Until the step ends the object still exists, and
        // parent and child both get one more frame hook.
        Assert.True(parent.Exists());
        world.Step(TestWorld.Frame);

        // Disable runs through parent and child before the first destroy hook, so both are already
        // disabled when either one is destroyed.
        Assert.Equal(new[] { "parent:frame", "child:frame", "parent:disable", "child:disable", "parent:destroy", "child:destroy" }, log);
        Assert.False(parent.Exists());
        Assert.False(child.Exists());
        Assert.False(child.GetComponent<Recorder>().Exists());
        Assert.DoesNotContain(parent, world.Objects);
    }

    [Fact]
    public void Delayed_destruction_counts_game_time()
    {
        var (world, obj, _) = TestWorld.WithRecorder();
        // Half a second is 30 frames of 1/60 s. The 120 frames at scale 0 add no game time, 29
        // more reach about 0.483 s, and the 31st is clearly past 0.5 s, so rounding in the sum
        // cannot decide the result.
        world.Destroy(obj, 0.5f);
        world.Time.TimeScale = 0f;
        world.Steps(120);
        Assert.True(obj.Exists());

        world.Time.TimeScale = 1f;
        world.Steps(29);
        Assert.True(obj.Exists());
        world.Steps(2);
        Assert.False(obj.Exists());
    }

    [Fact]
    public void Faults_have_one_outcome_each_and_never_stop_the_frame()
    {
        var (world, obj, rec) = TestWorld.WithRecorder();
        // A missing template and a factory that throws both give null, and the exception does not
        // reach the caller.
        Assert.Null(world.Clone(null, Vector3.Zero, Quaternion.Identity));
        Assert.Null(world.Clone(new Template("broken", () => throw new InvalidOperationException("boom")), Vector3.Zero, Quaternion.Identity));

        // Two requests before the step must still lead to a single destroy hook.
        world.Destroy(obj);
        world.Destroy(obj);
        world.Step(TestWorld.Frame);
        Assert.Single(rec.Log, l => l == "obj:destroy");

        rec.StopAllRoutines(); // on a destroyed component: nothing happens

        var sleeper = world.CreateObject("sleeper");
        var sleeping = sleeper.AddComponent(new Recorder());
        sleeper.SetActive(false);
        // On an inactive object the routine comes back already finished, and its body has not run
        // even to the first yield. The log would show "r:never", since this recorder keeps the
        // default label.
        Assert.True(sleeping.StartRoutine(sleeping.Ticker("never", null)).IsFinished);
        Assert.DoesNotContain("r:never", sleeping.Log);
    }

    private sealed class Thrower : Component
    {
        public int Calls;
        protected override void OnFrame()
        {
            // Counted before the throw, so Calls shows that a hook which failed is called again in
            // the next frame.
            Calls++;
            throw new InvalidOperationException("frame fault");
        }
    }

    [Fact]
    public void An_exception_in_one_hook_is_logged_once_and_the_others_still_run()
    {
        // One recorder is added before the thrower and one after it, so the fault is checked
        // against hooks on both sides.
        var (world, _, rec) = TestWorld.WithRecorder("after");
        var thrower = world.CreateObject("bad-frame-thrower").AddComponent<Thrower>();
        var other = world.CreateObject("good").AddComponent(new Recorder { Label = "good" });

        world.Steps(3);

        Assert.Equal(3, thrower.Calls);
        Assert.Equal(3, other.Frames);
        Assert.Equal(3, rec.Frames);
        Assert.Equal(3, world.Hooks.FaultCount);
        // All three faults are counted but only the first is logged. The line is picked by the
        // object's name and the hook, so other lines in the log do not matter.
        Assert.Single(Skyward.Engine.Diagnostics.DebugLog.Recent, l => l.Contains("\"bad-frame-thrower\"") && l.Contains("frame hook"));
    }
}
