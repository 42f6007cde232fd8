/*
 * Steps small worlds frame by frame and compares the enter and leave reports of colliding objects
 * with the expected ones. Recorder components write the reports as text into a shared log, which
 * Contacts filters. Object a is created before b, and the expected lists give a's report first.
 * Moves, layer changes and destruction requested between steps show in the log only after the next
 * step. Further tests compare the broad phases and cover fast movers.
 */
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Physics;
using Skyward.Engine.Tests.Core;

namespace Skyward.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// Builds a world with a at the origin and b at the given place, both writing to one log. No
    /// step is run here, so the caller's first step is the one that finds the contact.
    /// </summary>
    private static (World, List<string>, SceneObject, SceneObject) Pair(Collider a, Collider b, Vector3 bPosition)
    {
        var world = new World(1);
        var log = new List<string>();
        var oa = world.CreateObject("a");
        oa.AddComponent(a);
        oa.AddComponent(new Recorder { Log = log, Label = "a" });
        var ob = world.CreateObject("b");
        ob.Transform.Position = bPosition;
        ob.AddComponent(b);
        ob.AddComponent(new Recorder { Log = log, Label = "b" });
        // Drops whatever the recorders logged while the objects were being set up.
        log.Clear();
        return (world, log, oa, ob);
    }

    private static List<string> Contacts(List<string> log) => log.Where(l => l.Contains(":enter:") || l.Contains(":leave:")).ToList();

    /// <summary>
    /// Each pair of rows brackets the distance at which the shapes just touch, by 0.01 on either
    /// side: 0.5 + 0.5 for two circles, 0.5 + 1 for a circle and the half width of a box of 2, and
    /// 0.5 + 0.5 for two unit boxes.
    /// </summary>
    public static TheoryData<Func<Collider>, Func<Collider>, float, bool> Shapes => new()
    {
        { () => new CircleCollider { Radius = 0.5f }, () => new CircleCollider { Radius = 0.5f }, 0.99f, true },
        { () => new CircleCollider { Radius = 0.5f }, () => new CircleCollider { Radius = 0.5f }, 1.01f, false },
        { () => new CircleCollider { Radius = 0.5f }, () => new BoxCollider { Size = new Vector2(2, 2) }, 1.49f, true },
        { () => new CircleCollider { Radius = 0.5f }, () => new BoxCollider { Size = new Vector2(2, 2) }, 1.51f, false },
        { () => new BoxCollider { Size = new Vector2(1, 1) }, () => new BoxCollider { Size = new Vector2(1, 1) }, 0.99f, true },
        { () => new BoxCollider { Size = new Vector2(1, 1) }, () => new BoxCollider { Size = new Vector2(1, 1) }, 1.01f, false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Circles_and_boxes_touch_exactly_when_they_overlap(Func<Collider> a, Func<Collider> b, float distance, bool touch)
    {
        var (world, log, _, _) = Pair(a(), b(), new Vector3(distance, 0, 0));
        world.Step(TestWorld.Frame);
        Assert.Equal(touch ? new[] { "a:enter:b", "b:enter:a" } : Array.Empty<string>(), Contacts(log));
    }

    [Fact]
    public void A_turned_box_is_tested_in_its_own_frame()
    {
        // A 4×0.2 bar turned upright no longer reaches a circle 1.5 to the side.
        var (world, log, _, bar) = Pair(new CircleCollider { Radius = 0.2f }, new BoxCollider { Size = new Vector2(4f, 0.2f) }, new Vector3(1.5f, 0, 0));
        // Lying flat, the bar reaches from -0.5 to 3.5 and covers the circle at the origin.
        // Upright, its near side is at 1.4, well beyond the circle's 0.2.
        world.Step(TestWorld.Frame);
        Assert.Equal(2, Contacts(log).Count);
        bar.Transform.Rotation = Rotation.AboutZ(90);
        world.Step(TestWorld.Frame);
        Assert.Equal(new[] { "a:enter:b", "b:enter:a", "a:leave:b", "b:leave:a" }, Contacts(log));
    }

    [Fact]
    public void Enter_is_reported_once_and_leave_when_they_part()
    {
        var (world, log, _, b) = Pair(new CircleCollider(), new CircleCollider(), new Vector3(0.5f, 0, 0));
        // Three steps in contact must give one enter per side, and two steps apart one leave per
        // side.
        world.Steps(3);
        b.Transform.Position = new Vector3(3, 0, 0);
        world.Steps(2);
        Assert.Equal(new[] { "a:enter:b", "b:enter:a", "a:leave:b", "b:leave:a" }, Contacts(log));
    }

    [Fact]
    public void Destroying_one_side_reports_leave_to_the_other()
    {
        var (world, log, _, b) = Pair(new CircleCollider(), new CircleCollider(), new Vector3(0.5f, 0, 0));
        world.Step(TestWorld.Frame);
        // The object is still there until the step runs, but it gets no leave of its own; only a
        // is told.
        world.Destroy(b);
        world.Step(TestWorld.Frame);
        Assert.Equal(new[] { "a:enter:b", "b:enter:a", "a:leave:b" }, Contacts(log));
    }

    [Fact]
    public void Deactivating_one_side_reports_leave_to_the_other_only()
    {
        var (world, log, _, b) = Pair(new CircleCollider(), new CircleCollider(), new Vector3(0.5f, 0, 0));
        world.Step(TestWorld.Frame);
        // The switched-off object keeps its recorder, yet hears nothing of the contact's end.
        b.SetActive(false);
        world.Step(TestWorld.Frame);
        Assert.Equal(new[] { "a:enter:b", "b:enter:a", "a:leave:b" }, Contacts(log));
    }

    /// <summary>
    /// Requests its object's destruction from the frame hook, so the request comes in the middle of
    /// a step, ahead of the contacts.
    /// </summary>
    private sealed class DestroyOnFrame : Component
    {
        protected override void OnFrame() => Destroy(SceneObject);
    }

    [Fact]
    public void An_object_destroyed_earlier_in_the_frame_is_still_a_contact_partner()
    {
        var (world, log, _, b) = Pair(new CircleCollider(), new CircleCollider(), new Vector3(5f, 0, 0));
        world.Step(TestWorld.Frame);
        b.Transform.Position = new Vector3(0.5f, 0, 0);
        // The first step ran with the two far apart, so this step must find the contact although b
        // is already marked for destruction. Both sides get an enter, then a gets the leave as b
        // is removed, all within one step.
        b.AddComponent<DestroyOnFrame>();
        world.Step(TestWorld.Frame);
        Assert.Equal(new[] { "a:enter:b", "b:enter:a", "a:leave:b" }, Contacts(log));
        Assert.False(b.Exists());
    }

    [Fact]
    public void The_broad_phase_finds_the_same_pairs_as_checking_every_pair()
    {
        // The fixed seed gives the same layout on each run, so a failure can be repeated.
        var rng = new Random(7);
        var world = new World(1);
        for (var i = 0; i < 400; i++)
        {
            var o = world.CreateObject("c" + i);
            o.Transform.Position = new Vector3((float)rng.NextDouble() * 6 - 3, (float)rng.NextDouble() * 12 - 6, 0);
            o.Transform.Rotation = Rotation.AboutZ((float)rng.NextDouble() * 360);
            if (i % 2 == 0) o.AddComponent(new CircleCollider { Radius = 0.1f + (float)rng.NextDouble() * 0.3f });
            else o.AddComponent(new BoxCollider { Size = new Vector2(0.1f + (float)rng.NextDouble() * 0.6f, 0.1f + (float)rng.NextDouble() * 0.6f) });
            // Two in three hear contacts: the pairs of the deaf third among themselves are not tracked.
            if (i % 3 != 0) o.AddComponent(new Recorder());
        }
        world.Contacts.BroadPhase = BroadPhase.AllPairs;
        world.Step(TestWorld.Frame);
        var allPairs = world.Contacts.PairCount;
        var allTests = world.Contacts.TestsLastUpdate;

        // A second world gets the same objects in the same order but keeps the default broad
        // phase. Recorders are copied too, because the pair count depends on who hears contacts.
        var sweep = new World(1);
        foreach (var o in world.Objects.ToList())
        {
            var copy = sweep.CreateObject(o.Name);
            copy.Transform.Position = o.Transform.Position;
            copy.Transform.Rotation = o.Transform.Rotation;
            // Asking for the base type finds either shape; the shape's own size must be carried
            // over, or the pair counts could not be compared.
            copy.AddComponent(o.GetComponent<Collider>() switch
            {
                CircleCollider c => (Collider)new CircleCollider { Radius = c.Radius },
                BoxCollider b => new BoxCollider { Size = b.Size },
                _ => throw new InvalidOperationException(),
            });
            if (o.GetComponent<Recorder>() is not null) copy.AddComponent(new Recorder());
        }
        sweep.Step(TestWorld.Frame);

        // The first check makes sure the layout has enough overlaps for equal counts to mean
        // something. The last one demands that the sweep runs fewer than a tenth of the exact
        // tests.
        Assert.True(allPairs > 20);
        Assert.Equal(allPairs, sweep.Contacts.PairCount);
        Assert.True(sweep.Contacts.TestsLastUpdate < allTests / 10);
    }

    /// <summary>
    /// Bit n of a mask stands for layer n, and it is enough that one side ignores the other. In the
    /// sixth row the masks name layers 3 and 0, while the objects are on 1 and 2, so they still
    /// touch. The fifth row ignores its own layer, and the last uses the highest bit.
    /// </summary>
    public static TheoryData<int, uint, int, uint, bool> Layers => new()
    {
        // a's layer and the layers it ignores, b's, whether the two report their contact
        { 0, 0u, 0, 0u, true },
        { 1, 0u, 2, 0u, true },
        { 1, 1u << 2, 2, 0u, false },
        { 1, 0u, 2, 1u << 1, false },
        { 3, 1u << 3, 3, 0u, false },
        { 1, 1u << 3, 2, 1u << 0, true },
        { 31, 0u, 0, 1u << 31, false },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void Objects_whose_layers_ignore_each_other_report_no_contact(int layerA, uint ignoresA, int layerB, uint ignoresB, bool touch)
    {
        var (world, log, a, b) = Pair(new CircleCollider { Radius = 0.5f }, new CircleCollider { Radius = 0.5f }, new Vector3(0.5f, 0, 0));
        (a.ContactLayer, a.IgnoredContactLayers, b.ContactLayer, b.IgnoredContactLayers) = (layerA, ignoresA, layerB, ignoresB);
        foreach (var phase in new[] { BroadPhase.SweepAndPrune, BroadPhase.AllPairs })
        {
            world.Contacts.BroadPhase = phase;
            world.Step(TestWorld.Frame);
            Assert.Equal(touch ? new[] { "a:enter:b", "b:enter:a" } : [], Contacts(log));
            // An ignored pair must not even be tracked; a silent log alone would not show that.
            Assert.Equal(touch ? 1 : 0, world.Contacts.PairCount);
            // Apart again, ready for the other broad phase.
            b.Transform.Position = new Vector3(5f, 0, 0);
            // This step ends the contact, so that the next phase has to report a new enter. Its
            // leave reports are cleared below.
            world.Step(TestWorld.Frame);
            b.Transform.Position = new Vector3(0.5f, 0, 0);
            log.Clear();
        }
        Assert.Equal(0, world.Hooks.FaultCount);
    }

    [Fact]
    public void A_layer_change_ends_and_begins_an_overlap_as_if_the_objects_moved_apart_and_together()
    {
        var (world, log, a, b) = Pair(new CircleCollider { Radius = 0.5f }, new CircleCollider { Radius = 0.5f }, new Vector3(0.5f, 0, 0));
        b.ContactLayer = 4;
        world.Step(TestWorld.Frame);
        // Neither object moves in this test; the mask alone ends the contact here and its reset
        // begins it again.
        a.IgnoredContactLayers = 1u << 4;
        world.Step(TestWorld.Frame);
        // A second step with the mask still set must not repeat the leave.
        world.Step(TestWorld.Frame);
        a.IgnoredContactLayers = 0;
        world.Step(TestWorld.Frame);
        Assert.Equal(new[] { "a:enter:b", "b:enter:a", "a:leave:b", "b:leave:a", "a:enter:b", "b:enter:a" }, Contacts(log));
        // Layers run from 0 to 31, one for each bit of the mask. In C# a shift by 32 wraps to a
        // shift by 0, so layer 32 would be mistaken for layer 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => a.ContactLayer = 32);
        Assert.Equal(0, world.Hooks.FaultCount);
    }

    /// <summary>
    /// The circles touch when the target lies less than 0.1 + 0.3 = 0.4 beside the line, hence 0.35
    /// and 0.45. The last mover is not continuous, and both ends of its jump are 10 units from the
    /// target, so it passes unnoticed.
    /// </summary>
    public static TheoryData<Func<Collider>, float, bool, bool> FastMovers => new()
    {
        // the mover, how far beside the line the target sits, whether the mover is continuous, whether they touch
        { () => new CircleCollider { Radius = 0.1f, Continuous = true }, 0f, true, true },
        { () => new BoxCollider { Size = new Vector2(0.16f, 0.4f), Continuous = true }, 0f, true, true },
        { () => new CircleCollider { Radius = 0.1f, Continuous = true }, 0.35f, true, true },
        { () => new CircleCollider { Radius = 0.1f, Continuous = true }, 0.45f, true, false },
        { () => new CircleCollider { Radius = 0.1f }, 0f, false, false },
    };

    [Theory]
    [MemberData(nameof(FastMovers))]
    public void A_continuous_mover_touches_what_it_passes_between_two_frames_and_nothing_beside_its_way(Func<Collider> mover, float beside, bool continuous, bool touch)
    {
        // The target (radius 0.3) sits halfway along a jump of 20 units made in one frame.
        var world = new World(1);
        var log = new List<string>();
        var shot = world.CreateObject("a");
        shot.Transform.Position = new Vector3(0f, -10f, 0f);
        shot.AddComponent(mover());
        shot.AddComponent(new Recorder { Log = log, Label = "a" });
        var target = world.CreateObject("b");
        target.Transform.Position = new Vector3(beside, 0f, 0f);
        target.AddComponent(new CircleCollider { Radius = 0.3f });
        target.AddComponent(new Recorder { Log = log, Label = "b" });
        // A step at the starting place is needed so that the jump lies between two frames; the
        // empty log shows that nothing touches there.
        world.Step(TestWorld.Frame);
        Assert.Empty(Contacts(log));
        shot.Transform.Position = new Vector3(0f, 10f, 0f);
        world.Step(TestWorld.Frame);
        Assert.Equal(continuous, shot.GetComponent<Collider>()!.Continuous);
        // The shot ends 10 units past the target, yet the step that reports the enter reports no
        // leave.
        Assert.Equal(touch ? new[] { "a:enter:b", "b:enter:a" } : Array.Empty<string>(), Contacts(log));
    }

    [Fact]
    public void A_continuous_mover_meets_what_lies_on_its_way_in_the_order_it_reaches_them()
    {
        var world = new World(1);
        var log = new List<string>();
        SceneObject Ship(string name, float y)
        {
            var o = world.CreateObject(name);
            o.Transform.Position = new Vector3(0f, y, 0f);
            o.AddComponent(new CircleCollider { Radius = 0.3f });
            return o;
        }
        // The far ship is created first on purpose: reports in creation order would name it first,
        // and the test would fail.
        Ship("far", 6f);
        Ship("near", -2f);
        var shot = world.CreateObject("shot");
        shot.Transform.Position = new Vector3(0f, -8f, 0f);
        shot.AddComponent(new CircleCollider { Radius = 0.1f, Continuous = true });
        shot.AddComponent(new Recorder { Log = log, Label = "shot" });
        world.Step(TestWorld.Frame);
        // On the way from -8 to 9 the shot touches near at y = -2.4 and far at 5.6, each 0.4
        // before the ship's centre. Only the shot has a recorder, so each meeting gives one line.
        shot.Transform.Position = new Vector3(0f, 9f, 0f);
        world.Step(TestWorld.Frame);
        Assert.Equal(["shot:enter:near", "shot:enter:far"], Contacts(log));
    }
}
