using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Physics;

namespace Skyward.Engine.Tests.Core;

/// <summary>
/// The world's own lists (frame hooks, the type index behind FindAll, contact counts) follow every add, enable,
/// disable and destroy: hooks run once a frame, in creation order, and finds never see a removed component.
/// </summary>
public sealed class FrameListTests
{
    /// <summary>Switches another component on or off from its own frame hook.</summary>
    private sealed class Switcher : Component
    {
        public Component? Target;
        public bool TurnOn;
        public List<string>? Log;
        protected override void OnFrame()
        {
            Log?.Add("switcher:frame");
            if (Target is not null) Target.Enabled = TurnOn;
        }
    }

    private sealed class Plain : Component { }

    public static TheoryData<string, bool, string> Switches => new()
    {
        // An earlier component switches a later one on: it runs in the same frame, once.
        { "later on", true, "switcher:frame,b:frame" },
        // An earlier component switches a later one off: it does not run this frame.
        { "later off", false, "switcher:frame" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_component_switched_by_an_earlier_frame_hook_runs_as_its_new_state_says(string _, bool turnOn, string expected)
    {
        var world = new World(1);
        var log = new List<string>();
        var switcher = world.CreateObject("s").AddComponent<Switcher>();
        var b = world.CreateObject("b").AddComponent<Recorder>();
        b.Label = "b";
        world.Step(TestWorld.Frame); // both start
        b.Enabled = !turnOn;
        b.Log = log;
        switcher.Log = log;
        switcher.Target = b;
        switcher.TurnOn = turnOn;
        log.Clear();

        world.Step(TestWorld.Frame);

        Assert.Equal(expected, string.Join(",", log.Where(l => l.EndsWith(":frame", StringComparison.Ordinal))));
        Assert.Equal(0, world.Hooks.FaultCount);
    }

    [Fact]
    public void A_component_switched_back_on_by_a_later_one_waits_for_the_next_frame_and_keeps_its_place()
    {
        var world = new World(1);
        var log = new List<string>();
        var a = world.CreateObject("a").AddComponent<Recorder>();
        var c = world.CreateObject("c").AddComponent<Recorder>();
        var switcher = world.CreateObject("s").AddComponent<Switcher>();
        (a.Label, c.Label, a.Log, c.Log) = ("a", "c", log, log);
        world.Step(TestWorld.Frame);
        a.Enabled = false;
        c.Enabled = false;
        world.Step(TestWorld.Frame);
        switcher.Target = a;
        switcher.TurnOn = true;
        c.Enabled = true;
        log.Clear();

        world.Step(TestWorld.Frame); // a is switched on after its place was passed: it waits
        world.Step(TestWorld.Frame);

        Assert.Equal(["c:frame", "a:frame", "c:frame"], log.Where(l => l.EndsWith(":frame", StringComparison.Ordinal)));
        Assert.Equal(0, world.Hooks.FaultCount);
    }

    [Fact]
    public void Finds_follow_adds_disables_and_destroys_and_fill_the_callers_list()
    {
        var world = new World(1);
        var first = world.CreateObject("1").AddComponent<Plain>();
        var found = new List<Plain>();
        world.FindAll(found); // the type's index is made here
        Assert.Equal([first], found);

        var second = world.CreateObject("2").AddComponent<Plain>();
        var third = world.CreateObject("3").AddComponent<Plain>();
        second.Enabled = false;
        world.Destroy(first.SceneObject);
        world.Step(TestWorld.Frame);

        world.FindAll(found);
        Assert.Equal([third], found);
        Assert.Same(third, world.FindFirst<Plain>());
        Assert.Equal([third], world.FindAll<Component>().OfType<Plain>());
        second.Enabled = true;
        Assert.Equal([second, third], world.FindAll<Plain>());
    }

    [Fact]
    public void A_destroyed_collider_tells_its_partner_once_and_one_touching_nothing_tells_nobody()
    {
        var world = new World(1);
        var log = new List<string>();
        SceneObject Make(string name, float x)
        {
            var o = world.CreateObject(name);
            o.Transform.Position = new Vector3(x, 0f, 0f);
            o.AddComponent(new CircleCollider { Radius = 0.5f });
            var r = o.AddComponent<Recorder>();
            (r.Label, r.Log) = (name, log);
            return o;
        }
        var a = Make("a", 0f);
        var b = Make("b", 0.3f);
        var lone = Make("lone", 10f);
        world.Step(TestWorld.Frame);
        Assert.Contains("a:enter:b", log);
        log.Clear();

        world.Destroy(b);
        world.Destroy(lone);
        world.Step(TestWorld.Frame);
        world.Step(TestWorld.Frame);

        Assert.Equal(["a:leave:b"], log.Where(l => l.Contains(":leave:", StringComparison.Ordinal)));
        Assert.Equal(0, world.Contacts.PairCount);
        Assert.False(a.IsDestroyed);
        Assert.Equal(0, world.Hooks.FaultCount);
    }
}
