using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Physics;
using Skyward.Engine.Tests.Core;

namespace Skyward.Engine.Tests.Physics;

/// <summary>
/// Crowds of circles wandering through a small field for many frames, some switched off and on, some destroyed:
/// every report the world makes must be what a plain comparison of each frame's overlapping pairs with the last
/// frame's gives, in creation order. Objects that have no contact hook have their contacts left untracked; some
/// crowds mix them in, and some of those gain a listener in the middle of a contact, which must then go on
/// as if it had been tracked all along (no enter, a leave when it ends).
/// </summary>
public class ContactBookkeepingTests
{
    // seed, colliders, one in how many hears contacts from the start (the rest start deaf; every few frames one of
    // them gains a listener)
    public static TheoryData<int, int, int> Crowds => new()
    {
        { 1, 12, 1 },
        { 2, 40, 1 },
        { 3, 80, 1 },
        { 4, 150, 1 },
        { 5, 40, 3 },
        { 6, 80, 4 },
        { 7, 150, 10 },
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void Reports_over_many_frames_match_a_plain_comparison_of_overlapping_pairs(int seed, int count, int hearingOneIn)
    {
        var rng = new Random(seed);
        var world = new World(1);
        var log = new List<string>();
        var ships = new List<(SceneObject Obj, float Radius)>();
        for (var i = 0; i < count; i++)
        {
            var o = world.CreateObject("c" + i);
            o.Transform.Position = new Vector3(rng.NextSingle() * 4f - 2f, rng.NextSingle() * 4f - 2f, 0f);
            var radius = 0.15f + rng.NextSingle() * 0.4f;
            o.AddComponent(new CircleCollider { Radius = radius });
            if (i % hearingOneIn == 0) o.AddComponent(new Recorder { Log = log, Label = o.Name });
            ships.Add((o, radius));
        }
        var expected = new List<string>();
        var before = new HashSet<(int, int)>();
        for (var frame = 0; frame < 60; frame++)
        {
            foreach (var (o, _) in ships)
                if (!o.IsDestroyed) o.Transform.Position += new Vector3(rng.NextSingle() * 0.4f - 0.2f, rng.NextSingle() * 0.4f - 0.2f, 0f);
            var living = Enumerable.Range(0, count).Where(i => !ships[i].Obj.IsDestroyed).ToList();
            if (frame % 5 == 4)
            {
                var o = ships[living[rng.Next(living.Count)]].Obj;
                o.SetActive(!o.ActiveSelf);
            }
            int? doomed = frame % 7 == 6 ? living[rng.Next(living.Count)] : null;
            if (doomed is { } d) world.Destroy(ships[d].Obj);
            var deaf = living.Where(i => !Hears(i) && i != doomed).ToList();
            if (frame % 3 == 1 && deaf.Count > 0)
            {
                var o = ships[deaf[rng.Next(deaf.Count)]].Obj;
                o.AddComponent(new Recorder { Log = log, Label = o.Name });
            }

            // The contacts phase: pairs of active objects overlapping now against those of the last frame.
            bool Told(int i) => Hears(i) && ships[i].Obj.ActiveInHierarchy && !ships[i].Obj.IsDestroyed;
            var now = new HashSet<(int, int)>();
            var active = living.Where(i => ships[i].Obj.ActiveInHierarchy).ToList();
            foreach (var i in active)
                foreach (var j in active)
                    if (i < j && Vector2.Distance(Flat(ships[i].Obj), Flat(ships[j].Obj)) < ships[i].Radius + ships[j].Radius) now.Add((i, j));
            void Report((int A, int B) p, string what)
            {
                if (Told(p.A)) expected.Add($"c{p.A}:{what}:c{p.B}");
                if (Told(p.B)) expected.Add($"c{p.B}:{what}:c{p.A}");
            }
            foreach (var p in now.Except(before).Order()) Report(p, "enter");
            foreach (var p in before.Except(now).Order()) Report(p, "leave");
            // Destruction: its partners are told, in creation order.
            if (doomed is { } gone)
            {
                foreach (var p in now.Where(p => p.Item1 == gone || p.Item2 == gone).Order())
                {
                    var partner = p.Item1 == gone ? p.Item2 : p.Item1;
                    if (Told(partner)) expected.Add($"c{partner}:leave:c{gone}");
                }
                now.RemoveWhere(p => p.Item1 == gone || p.Item2 == gone);
            }
            before = now;

            log.Clear();
            world.Step(TestWorld.Frame);
            Assert.Equal(expected, log.Where(l => l.Contains(":enter:") || l.Contains(":leave:")));
            expected.Clear();
        }
        Assert.Equal(before.Count(p => Hears(p.Item1) || Hears(p.Item2)), world.Contacts.PairCount);
        Assert.Equal(0, world.Hooks.FaultCount);

        bool Hears(int i) => ships[i].Obj.GetComponent<Recorder>() is not null;
    }

    private static Vector2 Flat(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    private sealed class EnterOnly : Component
    {
        public List<string> Log { get; init; } = new();
        protected override void OnTriggerEnter(Collider other) => Log.Add("enter " + other.Name);
    }

    private sealed class LeaveOnly : Component
    {
        public List<string> Log { get; init; } = new();
        protected override void OnTriggerExit(Collider other) => Log.Add("leave " + other.Name);
    }

    [Fact]
    public void A_component_hearing_only_one_of_the_two_contact_hooks_gets_that_one()
    {
        var world = new World(1);
        var log = new List<string>();
        var a = world.CreateObject("a");
        a.AddComponent(new CircleCollider());
        a.AddComponent(new EnterOnly { Log = log });
        a.AddComponent(new LeaveOnly { Log = log });
        var b = world.CreateObject("b");
        b.Transform.Position = new Vector3(0.5f, 0f, 0f);
        b.AddComponent(new CircleCollider());
        world.Step(TestWorld.Frame);
        b.Transform.Position = new Vector3(3f, 0f, 0f);
        world.Step(TestWorld.Frame);
        Assert.Equal(["enter b", "leave b"], log);
        Assert.Equal(0, world.Hooks.FaultCount);
    }
}
