using Skyward.Engine.Core;

namespace Skyward.Engine.Tests.Core;

/// <summary>
/// Objects made and destroyed over many frames, old and new alike: the world's lists keep exactly the living ones
/// in creation order, and only living, enabled components get their frame hook.
/// </summary>
public class CompactionTests
{
    private sealed class Ticker : Component
    {
        public List<string> Log { get; init; } = new();
        protected override void OnFrame() => Log.Add(Name);
    }

    private sealed class Still : Component { }

    [Theory]
    [InlineData(1, 20)]
    [InlineData(2, 120)]
    [InlineData(3, 400)]
    public void Lists_hold_the_living_in_creation_order_whatever_is_destroyed(int seed, int count)
    {
        var rng = new Random(seed);
        var world = new World(1);
        var log = new List<string>();
        var made = new List<SceneObject>();
        var next = 0;
        SceneObject Make()
        {
            var o = world.CreateObject("o" + next++);
            o.AddComponent(new Ticker { Log = log });
            if (rng.Next(2) == 0) o.AddComponent(new Still());
            made.Add(o);
            return o;
        }
        for (var i = 0; i < count; i++) Make();
        world.Step(TestWorld.Frame);
        for (var frame = 0; frame < 40; frame++)
        {
            var living = made.Where(o => !o.IsDestroyed).ToList();
            // Now and then the oldest goes, or a ticker is switched off or on again.
            if (frame % 3 == 0 && living.Count > 0) world.Destroy(living[0]);
            for (var k = 0; k < count / 10 + 1 && living.Count > 0; k++) world.Destroy(living[rng.Next(living.Count)]);
            if (living.Count > 0) { var t = living[rng.Next(living.Count)].GetComponent<Ticker>()!; t.Enabled = !t.Enabled; }
            for (var k = 0; k < count / 10 + 1; k++) Make();
            world.Step(TestWorld.Frame);

            var alive = made.Where(o => !o.IsDestroyed).ToList();
            Assert.Equal(alive, world.Objects);
            Assert.Equal(alive.SelectMany(o => o.Components), world.Components);
            Assert.Equal(alive.SelectMany(o => o.Components.OfType<Still>()), world.FindAll<Still>());
            log.Clear();
            world.Step(TestWorld.Frame);
            Assert.Equal(alive.Where(o => o.GetComponent<Ticker>()!.Enabled).Select(o => o.Name), log);
        }
        Assert.Equal(0, world.Hooks.FaultCount);
    }
}
