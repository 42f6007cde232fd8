/*
 * Pins down when routines run: at once up to their first wait, then once per world step after the
 * frame hooks, on scaled game time. The tests start an iterator through a component, advance the
 * world with Step or Steps, and compare counters or the recorder's log with what should have
 * happened by then. A routine moves on only when the world is stepped, so the order of starting,
 * stepping and asserting is what is being tested.
 */
using System.Collections;
using Skyward.Engine.Core;
using Skyward.Engine.Routines;
using Skyward.Engine.Tests.Core;

namespace Skyward.Engine.Tests.Routines;

public class RoutineTests
{
    [Fact]
    public void A_routine_runs_to_its_first_wait_inside_the_start_call_and_resumes_after_the_frame_hooks()
    {
        var (world, _, rec) = TestWorld.WithRecorder();
        // This step gets the recorder's start-up lines out of the way, so that after Clear the log
        // shows nothing but the routine and the frame hook.
        world.Step(TestWorld.Frame);
        rec.Log.Clear();

        rec.StartRoutine(rec.Ticker("tick", null));
        Assert.Equal(new[] { "obj:tick" }, rec.Log);

        world.Step(TestWorld.Frame);
        Assert.Equal(new[] { "obj:tick", "obj:frame", "obj:tick" }, rec.Log);
    }

    [Fact]
    public void Waits_count_game_time_and_a_time_scale_of_zero_freezes_them()
    {
        var (world, _, rec) = TestWorld.WithRecorder();
        // Counts the passes of the loop. It is already 1 when StartRoutine returns, because the
        // body runs up to its first wait inside that call.
        var count = 0;
        IEnumerator Body()
        {
            while (true) { count++; yield return new WaitSeconds(0.5f); }
        }
        rec.StartRoutine(Body());
        Assert.Equal(1, count);

        world.Time.TimeScale = 0f;
        world.Steps(600);
        Assert.Equal(1, count);
        Assert.Equal(0f, world.Time.DeltaTime);

        world.Time.TimeScale = 1f;
        // 31 steps are enough for one wait of 0.5 s but not for two, so the count goes up by
        // exactly one. The 600 frozen steps before must have added nothing to the wait.
        world.Steps(31);
        Assert.Equal(2, count);

        world.Time.TimeScale = 2f;
        // At double speed the same half second of game time needs about half the frames, so 16
        // steps are enough for the third pass.
        world.Steps(16);
        Assert.Equal(3, count);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.35f)]
    [InlineData(1f)]
    [InlineData(3.7f)]
    public void The_time_scale_is_kept_exactly(float scale)
    {
        var world = new World(1);
        var before = world.Time.TimeScale;
        world.Time.TimeScale = scale;
        // Exact equality is meant: 0.35 and 3.7 have no exact binary form, so a scale stored in
        // another unit and converted back could return a slightly different float.
        Assert.Equal(scale, world.Time.TimeScale);
        world.Time.TimeScale = before;
        Assert.Equal(1f, world.Time.TimeScale);
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Time.TimeScale = -1f);
    }

    [Fact]
    public void Nested_routines_and_conditions_resume_in_order()
    {
        var (world, _, rec) = TestWorld.WithRecorder();
        var steps = new List<string>();
        var gate = false;
        IEnumerator Inner()
        {
            steps.Add("inner start");
            yield return null;
            steps.Add("inner end");
        }
        IEnumerator Outer()
        {
            // Yielding an iterator runs it as a nested routine. It starts within the same
            // StartRoutine call, and the outer one goes on in the very step in which the inner one
            // ends, with no frame lost between them.
            yield return Inner();
            steps.Add("after inner");
            yield return new WaitUntil(() => gate);
            steps.Add("gate open");
        }
        var routine = rec.StartRoutine(Outer());
        Assert.Equal(new[] { "inner start" }, steps);
        world.Step(TestWorld.Frame);
        Assert.Equal(new[] { "inner start", "inner end", "after inner" }, steps);
        // With the gate closed the condition holds the routine back however many steps pass; the
        // three entries so far stay the only ones.
        world.Steps(5);
        Assert.Equal(3, steps.Count);
        gate = true;
        world.Step(TestWorld.Frame);
        Assert.Equal("gate open", steps[^1]);
        Assert.True(routine.IsFinished);
    }

    /// <summary>
    /// Supplies an iterator that another component will start, which separates the object whose
    /// fields a routine changes from the component that owns the routine.
    /// </summary>
    private sealed class Shield : Component
    {
        public int Blinks;
        public IEnumerator Blink()
        {
            while (true) { Blinks++; yield return new WaitSeconds(0.1f); }
        }
    }

    [Fact]
    public void A_routine_belongs_to_the_component_that_started_it()
    {
        var world = new World(1);
        var ship = world.CreateObject("ship");
        var owner = ship.AddComponent(new Recorder());
        var shield = ship.AddComponent<Shield>();

        owner.StartRoutine(shield.Blink());
        world.Steps(12);
        var blinks = shield.Blinks;
        // One blink comes from the start call and at least one more from the 0.1 s wait running
        // out.
        Assert.True(blinks >= 2);

        shield.StopAllRoutines(); // not the owner: keeps blinking
        world.Steps(12);
        Assert.True(shield.Blinks > blinks);

        owner.StopAllRoutines();
        // Read again after the stop, because the 12 steps in between added blinks; the older value
        // would make the last check fail.
        blinks = shield.Blinks;
        world.Steps(30);
        Assert.Equal(blinks, shield.Blinks);
    }

    [Fact]
    public void A_routine_that_throws_ends_and_the_others_continue()
    {
        var (world, _, rec) = TestWorld.WithRecorder();
        IEnumerator Faulty()
        {
            // The wait moves the exception out of StartRoutine and into a world step, where it
            // must end this routine without stopping the step.
            yield return null;
            throw new InvalidOperationException("routine fault");
        }
        var bad = rec.StartRoutine(Faulty());
        var good = rec.StartRoutine(rec.Ticker("tick", null));
        world.Steps(3);
        Assert.True(bad.IsFinished);
        Assert.False(good.IsFinished);
        // One tick in the start call and one in each of three steps make four, so the step with
        // the fault did not cost the other routine its turn.
        Assert.Equal(4, rec.Log.Count(l => l == "obj:tick"));
    }

    [Fact]
    public void The_frame_step_is_capped_so_a_stall_does_not_jump_ahead()
    {
        var world = new World(1);
        world.Time.MaximumDeltaTime = 0.1f;
        world.Step(5f);
        Assert.Equal(0.1f, world.Time.UnscaledDeltaTime);
        Assert.Equal(0.1f, world.Time.DeltaTime);
        // The 4.9 s above the cap are dropped, not caught up in further frames: one call still
        // counts as one frame.
        Assert.Equal(1, world.Time.FrameCount);
    }
}
