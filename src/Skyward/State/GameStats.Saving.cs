using Skyward.Engine.Storage;
using Skyward.Play;
using Skyward.Saving;
using Skyward.Settings;

namespace Skyward.State;

public static partial class GameStats
{
    /// <summary>Flushes the preferences store, then rewrites the save file.</summary>
    public static void SaveStats()
    {
        PreferencesStore.Flush();
        SaveSystem.SaveData();
    }

    /// <summary>
    /// Replaces the saved values from the save file, upgrading files of older versions. A missing file, or one
    /// whose root is not a PlayerData, changes nothing; an unreadable one changes nothing and leaves
    /// <see cref="loadStatsFinished"/> false. The file is read whole, and its values checked for ones the game
    /// cannot play with (<see cref="PlayableStats"/>), before any value changes.
    /// </summary>
    public static void LoadStats()
    {
        loadStatsFinished = false;
        var status = SaveSystem.ReadSaveFile(out var data);
        if (status != SaveFileStatus.Unreadable && data is not null)
        {
            PlayableStats.Enforce(data);
            Apply(data);
        }
        // Even a file that could not be read is left alone until the progress really changes.
        SaveSystem.NoteInStore();
        if (status == SaveFileStatus.Unreadable) return;
        loadStatsFinished = true;
    }

    private static void Apply(PlayerData data)
    {
        level = data.level;
        points = data.points;
        LevelGenerator.campaignDifficulty = data.campaignDifficulty;
        Player.startHealth = data.startHealth;
        Player.firingSpeedDivider = data.firingSpeed;
        Player.moveSpeedMultiplier = data.moveSpeed;
        Player.projectileSpeedMultiplier = data.projectileSpeed;
        Player.shootLevel = data.shootLevel;
        Player.projectileDamage = data.projectileDamage;
        Options.soundVolume = data.optionSfx;
        Options.musicVolume = data.optionMusic;
        Options.projectileTrails = data.optionTrails;
        Options.projectileImpacts = data.optionImpacts;
        ClearAndCopy(upgradePrice, data.upgradePrice);
        ClearAndCopy(upgradePurchaseAmount, data.upgradePurchaseAmount);

        switch (SaveVersions.Classify(data.savedVersion))
        {
            case SaveVersions.Era.BeforeUpgrades:
                Player.projectilePerforation = 1;
                Player.projectileAutoDamage = 0;
                break;
            case SaveVersions.Era.BeforeRewards:
                Player.projectilePerforation = data.projectilePerforation;
                Player.projectileAutoDamage = data.projectileAutoDamage;
                Options.backgroundType = 0;
                enemiesKilledTotal = 0;
                claimedRewardsTotal = 0;
                ScoreChain.scoreMultiplierAtStart = 1.0f;
                Array.Clear(claimedRewards);
                Array.Clear(completedExtraLevels);
                break;
            default:
                Player.projectilePerforation = data.projectilePerforation;
                Player.projectileAutoDamage = data.projectileAutoDamage;
                Options.backgroundType = data.optionBackground;
                enemiesKilledTotal = data.enemiesKilledTotal;
                claimedRewardsTotal = data.claimedRewardsTotal;
                ScoreChain.scoreMultiplierAtStart = data.scoreMultiplierAtStart;
                ClearAndCopy(claimedRewards, data.claimedRewards);
                ClearAndCopy(completedExtraLevels, data.completedExtraLevels);
                break;
        }
    }

    /// <summary>The target keeps its length: shared elements are copied, the rest of the target stays 0.</summary>
    private static void ClearAndCopy<T>(T[] target, T[]? source)
    {
        Array.Clear(target);
        if (source is null) return;
        var n = Math.Min(target.Length, source.Length);
        for (var i = 0; i < n; i++) target[i] = source[i];
    }
}
