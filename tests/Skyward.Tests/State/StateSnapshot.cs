/*
 * Turns the current progress state into text with one "name=value" line per value, so that two
 * moments can be compared with a plain string equality. Take reads the static properties of
 * GameStats, Options, Player, LevelGenerator and ScoreChain, and F writes the floats in a form
 * that loses nothing. The values are listed by hand, so a new one goes unnoticed by the comparing
 * tests until it is added here.
 */
using System.Globalization;
using Skyward.Play;
using Skyward.Settings;
using Skyward.State;

namespace Skyward.Tests.State;

/// <summary>Every progress value (saved or not, except loadStatsFinished) as one text, so a change shows as a readable diff.</summary>
internal static class StateSnapshot
{
    /// <summary>
    /// Reads whichever services are current at the call, so both snapshots of a comparison must be
    /// taken under the same ones.
    /// </summary>
    public static string Take()
    {
        // Arrays are joined with commas, so a change in one element or in the length shows within
        // a single line. Floats appear as eight hex digits: 0.5 is 3F000000 and 1 is 3F800000,
        // while 0 is 00000000 and -0 is 80000000.
        var lines = new List<string>
        {
            $"level={GameStats.level}", $"points={GameStats.points}", $"currentLevelPoints={GameStats.currentLevelPoints}",
            $"enemiesKilledTotal={GameStats.enemiesKilledTotal}", $"claimedRewardsTotal={GameStats.claimedRewardsTotal}",
            $"multipliedCurrentScore={GameStats.multipliedCurrentScore}",
            $"upgradePrice={string.Join(',', GameStats.upgradePrice)}",
            $"upgradePurchaseAmount={string.Join(',', GameStats.upgradePurchaseAmount)}",
            $"claimedRewards={string.Join(',', GameStats.claimedRewards)}",
            $"completedExtraLevels={string.Join(',', GameStats.completedExtraLevels)}",
            $"initializedGame={GameStats.initializedGame}", $"enableAdButttons={GameStats.enableAdButttons}",
            $"currentLevelType={GameStats.currentLevelType}",
            $"musicVolume={F(Options.musicVolume)}", $"soundVolume={F(Options.soundVolume)}",
            $"projectileTrails={Options.projectileTrails}", $"projectileImpacts={Options.projectileImpacts}",
            $"backgroundType={Options.backgroundType}",
            $"startHealth={Player.startHealth}", $"firingSpeedDivider={F(Player.firingSpeedDivider)}",
            $"moveSpeedMultiplier={F(Player.moveSpeedMultiplier)}", $"projectileSpeedMultiplier={F(Player.projectileSpeedMultiplier)}",
            $"shootLevel={Player.shootLevel}", $"projectileDamage={Player.projectileDamage}",
            $"projectilePerforation={Player.projectilePerforation}", $"projectileAutoDamage={Player.projectileAutoDamage}",
            $"spread={LevelGenerator.spread}", $"campaignDifficulty={LevelGenerator.campaignDifficulty}",
            $"isBossStage={LevelGenerator.isBossStage}", $"scoreMultiplierAtStart={F(ScoreChain.scoreMultiplierAtStart)}",
        };
        return string.Join('\n', lines);
    }

    // Floats by their bits, so that -0 and NaN payloads count as changes too.
    private static string F(float f) => BitConverter.SingleToInt32Bits(f).ToString("X8", CultureInfo.InvariantCulture);
}
