/*
 * Runs a single frame in which every phase has something to log, then compares the whole log. The
 * system and both recorders write to one list, so their relative order is visible.
 */
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Physics;

namespace Skyward.Engine.Tests.Core;

/// <summary>Pins the phase order written in the engine's FRAME_ORDER.md.</summary>
public class FrameOrderTests
{
    private sealed class Phases : IWorldSystem
    {
        public List<string> Log = new();
        public void BeforeFrame(World world) => Log.Add("system:before");
        public void AfterFrame(World world) => Log.Add("system:after");
    }

    [Fact]
    public void One_frame_runs_systems_starts_frames_routines_contacts_and_destruction_in_that_order()
    {
        var world = new World(1);
        var phases = new Phases();
        world.AddSystem(phases);
        var log = phases.Log;

        var a = world.CreateObject("a");
        a.AddComponent(new CircleCollider());
        var ra = a.AddComponent(new Recorder { Log = log, Label = "a" });
        var b = world.CreateObject("b");
        // Half a unit apart, the two default circles overlap, which gives the frame a contact to
        // report.
        b.Transform.Position = new Vector3(0.5f, 0, 0);
        b.AddComponent(new CircleCollider());
        b.AddComponent(new Recorder { Log = log, Label = "b" });
        ra.StartRoutine(ra.Ticker("routine", null));
        // Destroyed before the step, yet "b" still starts, runs its frame hook and enters the
        // contact, since removal comes last.
        world.Destroy(b);
        // Drops anything logged during setup, leaving only the frame itself.
        log.Clear();

        world.Step(TestWorld.Frame);

        Assert.Equal(new[]
        {
            "system:before",
            "a:start", "b:start",
            "a:frame", "b:frame",
            "a:routine",
            "system:after",
            "a:enter:b", "b:enter:a",
            "a:leave:b", "b:disable", "b:destroy",
        }, log);
    }
}
