using Skyward.Engine.Core;
using Skyward.Play;
using Skyward.Settings;
using Skyward.State;

namespace Skyward.Saving;

/// <summary>
/// One saved record: a member per saved value, in the order they are stored. <c>new PlayerData()</c> takes a
/// snapshot of the progress state; a record read from a file holds only what the file holds.
/// </summary>
public sealed class PlayerData
{
    public int level;
    public int points;
    public int campaignDifficulty;
    public int startHealth;
    public float firingSpeed;
    public float moveSpeed;
    public float projectileSpeed;
    public int shootLevel;
    public int projectileDamage;
    public int projectilePerforation;
    public int projectileAutoDamage;
    public int[]? upgradePrice;
    public uint[]? upgradePurchaseAmount;
    public float optionSfx;
    public float optionMusic;
    public int optionTrails;
    public int optionImpacts;
    public int optionBackground;
    public int enemiesKilledTotal;
    public int claimedRewardsTotal;
    public float scoreMultiplierAtStart;
    public int[]? claimedRewards;
    public int[]? completedExtraLevels;
    public string? savedVersion;

    /// <summary>A snapshot of the progress state: new arrays, so later changes do not reach the record.</summary>
    public PlayerData()
    {
        level = GameStats.level;
        points = GameStats.points;
        campaignDifficulty = LevelGenerator.campaignDifficulty;
        startHealth = Player.startHealth;
        firingSpeed = Player.firingSpeedDivider;
        moveSpeed = Player.moveSpeedMultiplier;
        projectileSpeed = Player.projectileSpeedMultiplier;
        shootLevel = Player.shootLevel;
        projectileDamage = Player.projectileDamage;
        projectilePerforation = Player.projectilePerforation;
        projectileAutoDamage = Player.projectileAutoDamage;
        upgradePrice = Snapshot(GameStats.upgradePrice, GameConstants.UPGRADE_AMOUNT);
        upgradePurchaseAmount = Snapshot(GameStats.upgradePurchaseAmount, GameConstants.UPGRADE_AMOUNT);
        optionSfx = Options.soundVolume;
        optionMusic = Options.musicVolume;
        optionTrails = Options.projectileTrails;
        optionImpacts = Options.projectileImpacts;
        optionBackground = Options.backgroundType;
        enemiesKilledTotal = GameStats.enemiesKilledTotal;
        claimedRewardsTotal = GameStats.claimedRewardsTotal;
        scoreMultiplierAtStart = ScoreChain.scoreMultiplierAtStart;
        claimedRewards = Snapshot(GameStats.claimedRewards, GameConstants.REWARDS_AMOUNT);
        completedExtraLevels = Snapshot(GameStats.completedExtraLevels, GameConstants.EXTRA_LEVELS_AMOUNT);
        savedVersion = AppFacts.Version;
    }

    private PlayerData(bool _)
    {
    }

    /// <summary>A record that captures nothing: every member 0, 0.0 or absent, for the reader to fill.</summary>
    internal static PlayerData Empty() => new(false);

    private static T[] Snapshot<T>(T[] source, int length)
    {
        var copy = new T[length];
        for (var i = 0; i < length; i++) copy[i] = source[i];
        return copy;
    }
}
