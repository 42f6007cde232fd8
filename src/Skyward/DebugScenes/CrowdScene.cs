using System.Numerics;
using Skyward.Content.Scenes;
using Skyward.Engine.Core;
using Skyward.Engine.Scenes;
using Skyward.Play;

namespace Skyward.DebugScenes;

/// <summary>
/// A level with every one of its ships brought on screen at once and held there, alive and firing: the busiest
/// frame the game can be asked to draw (in play the ships arrive a row at a time). The frame benchmarks use it.
/// </summary>
public sealed class CrowdScene : ISceneBuilder
{
    public const string Name = "Crowd";

    public string SceneName => Name;

    public void Build(World world)
    {
        new GameScene().Build(world);
        world.CreateObject("crowd").AddComponent(new HoldEveryShipOnScreen());
    }
}

/// <summary>Once the level's ships exist, puts them all at seeded places on screen, stops their descent and makes them too tough to fall.</summary>
public sealed class HoldEveryShipOnScreen : Component
{
    public int seed = 5;

    protected override void OnFrame()
    {
        var enemies = World.FindAll<Enemy>();
        if (enemies.Count == 0) return;
        var rng = new Random(seed);
        foreach (var e in enemies)
        {
            e.Transform.Position = new Vector3(rng.NextSingle() * 5f - 2.5f, rng.NextSingle() * 6f - 1.5f, 0f);
            e.moveYSpeed = 0f;
            if (e.GetComponent<Health>() is { } h) h.health = 100_000;
        }
        Enabled = false;
    }
}
