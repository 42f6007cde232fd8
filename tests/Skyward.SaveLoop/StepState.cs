/*
 * Turns one step number into a full set of saved values, spread over GameStats, Player, Options,
 * LevelGenerator, ScoreChain and the preferences store. The save loop calls Apply and then
 * GameStats.SaveStats for each step. The values depend on nothing but the step and the lengths of
 * the arrays, so they can be worked out again later from the number alone.
 */
using System.Globalization;
using Skyward.Engine.Storage;
using Skyward.Play;
using Skyward.Settings;
using Skyward.State;

namespace Skyward.SaveLoop;

/// <summary>
/// A progress state that differs from its neighbours in every saved value, so a file mixing two steps can never
/// pass for either of them.
/// </summary>
public static class StepState
{
    public const string PreferenceKey = "save-loop-step";

    public static void Apply(int step)
    {
        GameStats.level = step;
        GameStats.points = step * 7;
        LevelGenerator.campaignDifficulty = step + 3;
        // Remainders keep the small stats in a playable range while still changing between
        // neighbours: health runs from 2 to 98, and step 97 starts again at 2.
        Player.startHealth = 2 + step % 97;
        Player.firingSpeedDivider = 1f + step / 1000f;
        Player.moveSpeedMultiplier = 1f + step / 2000f;
        Player.projectileSpeedMultiplier = 1f + step / 3000f;
        Player.shootLevel = 1 + step % 13;
        Player.projectileDamage = 1 + step % 17;
        Player.projectilePerforation = 1 + step % 19;
        Player.projectileAutoDamage = step % 23;
        for (var i = 0; i < GameStats.upgradePrice.Length; i++) GameStats.upgradePrice[i] = step * 10 + i;
        for (var i = 0; i < GameStats.upgradePurchaseAmount.Length; i++) GameStats.upgradePurchaseAmount[i] = (uint)(step + i);
        Options.soundVolume = (step % 11) / 10f;
        // The offset of 5 keeps the two volumes apart: step 6 gives 0.6 for sound and 0 for music.
        Options.musicVolume = ((step + 5) % 11) / 10f;
        Options.projectileTrails = step % 2;
        Options.projectileImpacts = (step + 1) % 2;
        Options.backgroundType = step % 5;
        GameStats.enemiesKilledTotal = step * 3;
        GameStats.claimedRewardsTotal = step % 16;
        ScoreChain.scoreMultiplierAtStart = 1f + (step % 40) / 4f;
        for (var i = 0; i < GameStats.claimedRewards.Length; i++) GameStats.claimedRewards[i] = step + i * 2;
        // Entry i holds bit i of the step, so step 5 (binary 101) marks entries 0 and 2.
        for (var i = 0; i < GameStats.completedExtraLevels.Length; i++) GameStats.completedExtraLevels[i] = (step >> i) & 1;
        PreferencesStore.SetString(PreferenceKey, step.ToString(CultureInfo.InvariantCulture));
    }
}
