using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Physics;

namespace Skyward.Bench;

/// <summary>
/// Contact detection among 2,000 moving colliders, a third of them (the boxes, like shots) hearing contacts: the
/// broad phase against checking every pair, same scene, same frames.
/// </summary>
public sealed class ContactBenchmark : IBenchmark
{
    public string Name => "contacts";

    private const float HalfHeight = 10f;

    private sealed class Drift : Component
    {
        public Vector3 Velocity;
        protected override void OnFrame()
        {
            var p = Transform.Position + Velocity * Time.DeltaTime;
            // Wrap around a field as tall as a long level: rows of enemies wait above the screen and stream down.
            if (p.Y < -HalfHeight) p.Y += 2f * HalfHeight;
            if (p.Y > HalfHeight) p.Y -= 2f * HalfHeight;
            if (p.X < -3f) p.X += 6f;
            if (p.X > 3f) p.X -= 6f;
            Transform.Position = p;
        }
    }

    private sealed class Hit : Component
    {
        public int Count;
        protected override void OnTriggerEnter(Collider other) => Count++;
    }

    private static World Build(BroadPhase phase)
    {
        var world = new World(1);
        world.Contacts.BroadPhase = phase;
        var rng = new Random(5);
        for (var i = 0; i < 2000; i++)
        {
            var o = world.CreateObject("c" + i);
            o.Transform.Position = new Vector3((float)rng.NextDouble() * 6 - 3, ((float)rng.NextDouble() * 2 - 1) * HalfHeight, 0);
            o.AddComponent(new Drift { Velocity = new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() * 6 - 3, 0) });
            if (i % 3 == 0)
            {
                o.AddComponent(new BoxCollider { Size = new Vector2(0.3f, 0.3f) });
                o.AddComponent(new Hit());
            }
            else o.AddComponent(new CircleCollider { Radius = 0.05f + (float)rng.NextDouble() * 0.1f });
        }
        return world;
    }

    private static (double MsPerFrame, long Enters) Measure(World world, int frames)
    {
        var enters = 0L;
        // Warm up long enough for the JIT to finish optimising the hot paths.
        for (var i = 0; i < 300; i++) world.Step(1f / 60f);
        var total = TimeSpan.Zero;
        for (var i = 0; i < frames; i++)
        {
            world.Step(1f / 60f);
            // Only the search for pairs: the frame hooks that move the colliders cost the same in both worlds.
            total += world.Contacts.LastFindDuration;
            enters += world.Contacts.PairCount;
        }
        return (total.TotalMilliseconds / frames, enters);
    }

    public void Run()
    {
        const int frames = 300;
        var sweep = Measure(Build(BroadPhase.SweepAndPrune), frames);
        var all = Measure(Build(BroadPhase.AllPairs), frames);
        Console.WriteLine($"2,000 moving colliders in a 6 x {2 * HalfHeight} field, {frames} frames");
        Console.WriteLine($"  broad phase (sweep and prune): {sweep.MsPerFrame:F3} ms per frame");
        Console.WriteLine($"  all pairs:                     {all.MsPerFrame:F3} ms per frame");
        Console.WriteLine($"  ratio: {sweep.MsPerFrame / all.MsPerFrame:F3} (must be at most 0.1)");
        Console.WriteLine($"  same contacts: {(sweep.Enters == all.Enters ? "yes" : "NO")} ({sweep.Enters} pair-frames)");
    }
}
