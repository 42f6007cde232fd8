/*
 * Checks the bounds of GameRandom draws and that equal seeds give equal sequences, whether passed
 * to the constructor or set afterwards.
 */
using Skyward.Engine.Core;

namespace Skyward.Engine.Tests.Core;

public class RandomTests
{
    [Fact]
    public void Integer_draws_exclude_the_top_and_float_draws_stay_inside_both_ends()
    {
        var rng = new GameRandom(3);
        var seen = new HashSet<int>();
        // With 2000 draws over three values, missing one is practically impossible, and the fixed
        // seed repeats the same run.
        for (var i = 0; i < 2000; i++)
        {
            seen.Add(rng.Range(2, 5));
            var f = rng.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        Assert.Equal(new[] { 2, 3, 4 }, seen.Order());
        // Equal ends return that value, although the top is otherwise excluded.
        Assert.Equal(7, rng.Range(7, 7));
        Assert.Equal(0.25f, rng.Range(0.25f, 0.25f));
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new GameRandom(11);
        var b = new GameRandom(12);
        b.Seed(11);
        for (var i = 0; i < 50; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
    }
}
