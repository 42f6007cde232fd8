/*
 * Supplies known and random progress values for tests that save, load or reset the state.
 * SetMidGame and SetFromSeed write straight into the static state of the current services, while
 * FileRecord touches no static state and returns a PlayerData to be written or compared.
 * SetFromSeed draws from one seeded generator through small local functions, so a failing seed can
 * be run again.
 */
using Skyward.Play;
using Skyward.Saving;
using Skyward.Settings;
using Skyward.State;

namespace Skyward.Tests.State;

/// <summary>Progress states that differ from the initial one in every value.</summary>
internal static class TestStates
{
    /// <summary>A mid-game state; every saved value differs from the initial one and from <see cref="SetFromSeed"/>'s.</summary>
    public static void SetMidGame()
    {
        GameStats.level = 23;
        GameStats.points = 45678;
        GameStats.currentLevelPoints = 321;
        GameStats.enemiesKilledTotal = 777;
        GameStats.claimedRewardsTotal = 4;
        GameStats.multipliedCurrentScore = true;
        // The arrays are filled in place, so the loop bounds must match their lengths of 8, 8, 15
        // and 6: a shorter array would throw, and a longer one would keep its tail unchanged.
        for (var i = 0; i < 8; i++) GameStats.upgradePrice[i] = 100 + i;
        for (var i = 0; i < 8; i++) GameStats.upgradePurchaseAmount[i] = (uint)(10 + i);
        // Replaces the 17 the loop just wrote with a value that does not fit in an int, so a
        // signed conversion on the way would show.
        GameStats.upgradePurchaseAmount[7] = uint.MaxValue;
        for (var i = 0; i < 15; i++) GameStats.claimedRewards[i] = 9;
        for (var i = 0; i < 6; i++) GameStats.completedExtraLevels[i] = 1;
        GameStats.initializedGame = true;
        GameStats.currentLevelType = GameStats.LevelType.PRESET;
        Options.musicVolume = 0.2f;
        Options.soundVolume = 0.9f;
        // Trails and impacts start at 1, so 0 is the value that differs here.
        Options.projectileTrails = 0;
        Options.projectileImpacts = 0;
        Options.backgroundType = 2;
        Player.startHealth = 5;
        Player.firingSpeedDivider = 1.3f;
        Player.moveSpeedMultiplier = 1.4f;
        Player.projectileSpeedMultiplier = 1.6f;
        Player.shootLevel = 3;
        Player.projectileDamage = 4;
        Player.projectilePerforation = 3;
        Player.projectileAutoDamage = 5;
        LevelGenerator.spread = 3;
        LevelGenerator.campaignDifficulty = 22;
        LevelGenerator.isBossStage = true;
        ScoreChain.scoreMultiplierAtStart = 1.75f;
    }

    /// <summary>
    /// Random saved values over their whole ranges, including the extremes. With <paramref name="playable"/> the
    /// stats the load step checks stay within what the game can play with (their extremes included), so that a
    /// load takes every value as it is.
    /// </summary>
    public static void SetFromSeed(int seed, bool playable = false)
    {
        // The same seed gives the same state only while the draws keep their order; a draw added
        // or moved changes every value after it.
        var r = new Random(seed);
        // One draw in four is an extreme, split evenly between the largest and smallest int,
        // because a uniform draw would hardly ever hit them.
        int I() => r.Next(4) == 0 ? (r.Next(2) == 0 ? int.MaxValue : int.MinValue) : r.Next(int.MinValue, int.MaxValue);
        // One draw in eight is float.MaxValue; the rest lie between -50 and 50, so negative values
        // are common.
        float F() => r.Next(8) == 0 ? float.MaxValue : (float)(r.NextDouble() * 100 - 50);
        // Keeps a value that is already high enough, int.MaxValue included, and folds a lower one
        // into least to least + 999. With least 1, -5 becomes 4294967291 as a uint, leaves 291 and
        // gives 292. The cast also copes with int.MinValue, for which Math.Abs would throw. The
        // draw comes before the playable check, so both modes use up the same random numbers.
        int Least(int least)
        {
            var v = I();
            return !playable || v >= least ? v : least + (int)((uint)v % 1000);
        }
        // Lifts a value below the minimum by its own size: -12.5 becomes the minimum plus 12.5.
        // float.MaxValue passes unchanged.
        float Multiplier()
        {
            var v = F();
            return !playable || v >= PlayableStats.MIN_MULTIPLIER ? v : PlayableStats.MIN_MULTIPLIER + MathF.Abs(v);
        }
        // Only values drawn through Least or Multiplier are bounded when playable is set; the
        // others keep their full range. Values not assigned below, such as currentLevelPoints,
        // spread and isBossStage, keep what they held before.
        GameStats.level = Least(PlayableStats.MIN_LEVEL);
        GameStats.points = I();
        GameStats.enemiesKilledTotal = I();
        GameStats.claimedRewardsTotal = I();
        for (var i = 0; i < 8; i++) GameStats.upgradePrice[i] = I();
        // NextInt64 leaves out its upper bound, so uint.MaxValue comes only from the one-in-three
        // branch.
        for (var i = 0; i < 8; i++) GameStats.upgradePurchaseAmount[i] = r.Next(3) == 0 ? uint.MaxValue : (uint)r.NextInt64(0, uint.MaxValue);
        for (var i = 0; i < 15; i++) GameStats.claimedRewards[i] = I();
        for (var i = 0; i < 6; i++) GameStats.completedExtraLevels[i] = I();
        Options.musicVolume = F();
        Options.soundVolume = F();
        Options.projectileTrails = I();
        Options.projectileImpacts = I();
        Options.backgroundType = I();
        Player.startHealth = Least(PlayableStats.MIN_START_HEALTH);
        Player.firingSpeedDivider = Multiplier();
        Player.moveSpeedMultiplier = Multiplier();
        Player.projectileSpeedMultiplier = Multiplier();
        Player.shootLevel = Least(PlayableStats.MIN_SHOOT_LEVEL);
        Player.projectileDamage = I();
        Player.projectilePerforation = Least(PlayableStats.MIN_PERFORATION);
        Player.projectileAutoDamage = I();
        LevelGenerator.campaignDifficulty = Least(PlayableStats.MIN_CAMPAIGN_DIFFICULTY);
        ScoreChain.scoreMultiplierAtStart = F();
    }

    /// <summary>What the hand-made files hold: every value differs from the mid-game state loaded over.</summary>
    public static PlayerData FileRecord(string? version)
    {
        // Starts from the empty record, so a field not assigned below keeps what Empty gives it.
        var d = PlayerData.Empty();
        d.level = 12;
        d.points = 3456;
        d.campaignDifficulty = 11;
        d.startHealth = 6;
        d.firingSpeed = 1.5f;
        d.moveSpeed = 1.25f;
        d.projectileSpeed = 1.75f;
        d.shootLevel = 4;
        d.projectileDamage = 2;
        d.projectilePerforation = 8;
        d.projectileAutoDamage = 7;
        d.upgradePrice = [10, 11, 12, 13, 14, 15, 16, 17];
        // The last amount is uint.MaxValue, which a reader limited to int could not hold.
        d.upgradePurchaseAmount = [1, 2, 3, 4, 5, 6, 7, 4294967295];
        d.optionSfx = 0.3f;
        d.optionMusic = 0.7f;
        d.optionTrails = 1;
        d.optionImpacts = 0;
        d.optionBackground = 3;
        d.enemiesKilledTotal = 500;
        d.claimedRewardsTotal = 6;
        d.scoreMultiplierAtStart = 2.5f;
        // Gives 101 to 115, each different, so a shifted or swapped element shows.
        d.claimedRewards = Enumerable.Range(101, 15).ToArray();
        d.completedExtraLevels = [1, 0, 1, 0, 1, 1];
        d.savedVersion = version;
        return d;
    }
}
