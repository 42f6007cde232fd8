/*
 * Checks how ScoreChain turns kills into tiers and tiers into a score multiplier, a kill
 * requirement and a sound pitch. Each test builds one chain in the scene through Chain(), writes
 * the static tier or kill count as the game would, and advances the world with Step() before
 * reading the results. Because those values are static and are reset when a chain starts, a test
 * that wants a given tier sets it after Chain() has returned. The tier-up sounds are captured as
 * they are built, so that their number and pitch can be checked.
 */
using Skyward.Engine.Audio;
using Skyward.Engine.Core;
using Skyward.Engine.Media;
using Skyward.Play;
using Skyward.Settings;
using static Skyward.Tests.Play.TestTemplates;

namespace Skyward.Tests.Play;

public sealed class ScoreChainTests : PlayTest
{
    /// <summary>
    /// Filled by the template's factory below, one entry for each sound built, so its count tells
    /// how many tier-up sounds were made.
    /// </summary>
    private readonly List<AudioObject> _tierSounds = new();

    private ScoreChain Chain()
    {
        var sound = new Template("tier up", () =>
        {
            var o = new SceneObject("tier up");
            o.AddComponent(new AudioSource());
            _tierSounds.Add(o.AddComponent(new AudioObject { clips = new[] { new AudioClip("ding", new float[4410]) } }));
            return o;
        });
        // The step after placing lets the chain start, which clears tier and kills; without it
        // that reset would wipe what a test sets next.
        var chain = Place("chain", "Untagged", V(0f, 0f), o => o.AddComponent(new ScoreChain { tierUpSound = sound })).GetComponent<ScoreChain>()!;
        Step();
        return chain;
    }

    [Theory]
    // tier, multiplier at base 1, kills for the next tier, pitch of the next tier-up
    [InlineData(0, 1f, 5, 1f)]
    [InlineData(1, 1.25f, 7, 1.2f)]
    [InlineData(2, 1.5f, 9, 1.4f)]
    [InlineData(4, 2f, 13, 1.8f)]
    [InlineData(10, 3.5f, 25, 3f)]
    [InlineData(20, 6f, 45, 3f)]
    public void Each_tier_sets_the_multiplier_the_kills_needed_and_the_pitch(int tier, float multiplier, int kills, float pitch)
    {
        // The rows follow 1 + 0.25 × tier for the multiplier, 5 + 2 × tier for the kills and 1 +
        // 0.2 × tier for the pitch, capped at 3. Tier 20 would give a pitch of 5 but stays at 3.
        var chain = Chain();
        ScoreChain.tier = tier;
        Step();
        Assert.Equal(multiplier, ScoreChain.scoreMultiplier);
        Assert.Equal(kills, ScoreChain.killsForNextTier);
        AssertNear(pitch, chain.GetSoundPitchFromTier());
    }

    [Fact]
    public void Five_kills_raise_the_first_tier_and_seven_more_the_second_each_with_a_higher_tier_up_sound()
    {
        Chain();
        ScoreChain.currentKills = 5;
        Step();
        Assert.Equal((1, 0), (ScoreChain.tier, ScoreChain.currentKills));
        ScoreChain.currentKills = 7;
        Step();
        Assert.Equal(2, ScoreChain.tier);
        // The multiplier is read one step after the tier has risen: 1 + 2 × 0.25 = 1.5.
        Step();
        Assert.Equal(1.5f, ScoreChain.scoreMultiplier);
        Assert.Equal(2, _tierSounds.Count);
        Assert.Equal((1f, 1f), (_tierSounds[0].pitchMultMin, _tierSounds[0].pitchMultMax));
        AssertNear(1.2f, _tierSounds[1].pitchMultMin);
    }

    [Fact]
    public void A_surplus_of_kills_gains_one_tier_and_is_discarded()
    {
        Chain();
        // 30 kills would pay for three tiers (5 + 7 + 9 = 21), yet one step grants one and empties
        // the meter.
        ScoreChain.currentKills = 30;
        Step();
        Assert.Equal((1, 0), (ScoreChain.tier, ScoreChain.currentKills));
    }

    [Fact]
    public void A_hit_drops_one_tier_and_empties_the_meter()
    {
        var chain = Chain();
        chain.RemoveTier();
        Assert.Equal(0, ScoreChain.tier);
        ScoreChain.tier = 3;
        ScoreChain.currentKills = 8;
        chain.RemoveTier();
        Assert.Equal((2, 0), (ScoreChain.tier, ScoreChain.currentKills));
        Step();
        Assert.Equal(1.5f, ScoreChain.scoreMultiplier);
    }

    [Theory]
    [InlineData(1.5f, 0, 1.5f)]
    [InlineData(1.5f, 2, 2f)]
    [InlineData(0.5f, 0, 1f)]
    public void The_base_multiplier_is_the_floor_and_is_raised_to_1(float start, int tier, float expected)
    {
        // The start value is lifted to at least 1 before the tier bonus is added: 1.5 at tier 2
        // gives 2, and 0.5 at tier 0 gives 1.
        ScoreChain.scoreMultiplierAtStart = start;
        Chain();
        ScoreChain.tier = tier;
        Step();
        Assert.Equal(expected, ScoreChain.scoreMultiplier);
    }

    [Fact]
    public void Creating_starting_and_destroying_the_chain_reset_it()
    {
        // Leftovers set before the chain exists, so that the zeros below can only come from its
        // creation and start.
        ScoreChain.tier = 5;
        ScoreChain.currentKills = 3;
        var chain = Chain();
        Assert.Same(chain, ScoreChain.instance);
        Assert.Equal((0, 0), (ScoreChain.tier, ScoreChain.currentKills));
        ScoreChain.tier = 4;
        World.Destroy(chain.SceneObject);
        Step();
        Assert.Equal(0, ScoreChain.tier);
    }

    [Fact]
    public void The_chain_keeps_counting_while_paused()
    {
        Chain();
        World.Time.TimeScale = 0f;
        ScoreChain.currentKills = 5;
        Step();
        Assert.Equal(1, ScoreChain.tier);
    }
}
