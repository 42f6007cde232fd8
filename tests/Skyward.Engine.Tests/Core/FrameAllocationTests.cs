using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Media;
using Skyward.Engine.Rendering;

namespace Skyward.Engine.Tests.Core;

/// <summary>
/// What a busy frame does over and over (walking components and children, switching objects on and off, particle
/// systems made and dropped) leaves no garbage behind: allocation per frame is what makes the collector pause.
/// </summary>
public sealed class FrameAllocationTests
{
    /// <summary>Switches its child off and on every frame, walking its components and children as hooks do.</summary>
    private sealed class Blinker : Component
    {
        public int Seen;
        protected override void OnFrame()
        {
            foreach (var child in SceneObject.Children)
            {
                child.SetActive(!child.ActiveSelf);
                foreach (var c in child.Components) Seen += c.Enabled ? 1 : 0;
            }
        }
    }

    /// <summary>Counts its enable and disable hooks.</summary>
    private sealed class Glow : Component
    {
        public int Switches;
        protected override void OnEnable() => Switches++;
        protected override void OnDisable() => Switches++;
    }

    private static List<Glow> Build(World world)
    {
        var glows = new List<Glow>();
        for (var i = 0; i < 20; i++)
        {
            var blinker = world.CreateObject("blinker " + i);
            blinker.AddComponent<Blinker>();
            var flash = new SceneObject("flash", blinker);
            glows.Add(flash.AddComponent<Glow>());
        }
        return glows;
    }

    [Fact]
    public void Frames_that_switch_objects_and_walk_components_allocate_nothing()
    {
        var world = new World(1);
        var glows = Build(world);
        for (var i = 0; i < 10; i++) world.Step(TestWorld.Frame);
        var switchesBefore = glows.Sum(g => g.Switches);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) world.Step(TestWorld.Frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Each switch ran its hook: 20 objects, 100 frames.
        Assert.Equal(2000, glows.Sum(g => g.Switches) - switchesBefore);
        Assert.Equal(0, world.Hooks.FaultCount);
    }

    // A shot with a trail: the trail is left behind in the world when the shot goes, as a spent shot's is.
    private static readonly Template ShotWithTrail = new("shot", () =>
    {
        var shot = new SceneObject("shot");
        shot.AddComponent<Glow>();
        new SceneObject("trail", shot).AddComponent<Glow>();
        return shot;
    });

    private static void FireAndSpend(World world)
    {
        var shot = world.Clone(ShotWithTrail, new Vector3(1f, 2f, 0f), Quaternion.Identity)!;
        var trail = shot.Children[0];
        trail.SetParent(null, keepWorld: true);
        world.Destroy(shot);
        world.Destroy(trail);
        world.Step(TestWorld.Frame);
    }

    [Fact]
    public void A_clone_made_left_behind_and_removed_costs_only_what_its_template_builds()
    {
        var world = new World(1);
        for (var i = 0; i < 50; i++) FireAndSpend(world);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) FireAndSpend(world);
        var inWorld = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) ShotWithTrail.Build();
        var built = GC.GetAllocatedBytesForCurrentThread() - before;

        // Joining the world, moving the trail out keeping its place and the removal add nothing of their own.
        Assert.Equal(built, inWorld);
        Assert.Empty(world.Objects);
        Assert.Equal(0, world.Hooks.FaultCount);
    }

    [Fact]
    public void A_particle_system_made_and_dropped_each_frame_reuses_its_buffer_and_keeps_its_particles()
    {
        var world = new World(1);
        var sprite = new Sprite("spark", new PixelImage(2, 2));
        var bytes = new List<long>();
        for (var frame = 0; frame < 60; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var burst = world.CreateObject("burst");
            var ps = burst.AddComponent(new ParticleSystem { Sprite = sprite, RateOverTime = 0f, PlayOnStart = true });
            world.Step(TestWorld.Frame);
            ps.Emit(40);
            Assert.Equal(40, ps.ParticleCount);
            foreach (var p in ps.Particles) Assert.True(p.Age == 0f && p.Lifetime > 0f, "a particle came back from another system's buffer");
            world.Destroy(burst);
            world.Step(TestWorld.Frame);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // The first bursts fill the pool; later ones take their buffers back from it.
        Assert.True(bytes[^1] < bytes[0], $"first burst {bytes[0]} bytes, last {bytes[^1]}");
        Assert.True(bytes[^1] < 40 * 52, $"the last burst allocated {bytes[^1]} bytes, as much as a buffer of 40 particles");
        Assert.Equal(0, world.Hooks.FaultCount);
    }
}
