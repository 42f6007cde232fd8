using System.Globalization;
using Skyward.Engine.Diagnostics;
using Skyward.Play;
using Skyward.Settings;
using Skyward.State;

namespace Skyward.Saving;

/// <summary>
/// The ranges in which the game can play with the saved values it divides by, counts with or loops on. A value
/// read from the save file outside its range, or a float that is not a finite number, is not taken: the progress
/// state keeps what it holds (at start, its initial value) and one log line names the value. Anything inside its
/// range loads exactly as stored.
/// </summary>
public static class PlayableStats
{
    public const int MIN_LEVEL = 1;
    public const int MIN_CAMPAIGN_DIFFICULTY = 0;
    public const int MIN_START_HEALTH = 1;
    public const int MIN_SHOOT_LEVEL = 1;
    /// <summary>A shot spends one perforation per enemy it hits: with none it would hit nothing and no level could be won.</summary>
    public const int MIN_PERFORATION = 1;
    /// <summary>The least firing-speed divider and speed multipliers: a tenth of the ship's start (a volley every 6 s).</summary>
    public const float MIN_MULTIPLIER = 0.1f;

    /// <summary>Replaces, in a record just read, every value the game cannot play with by the one already in the progress state.</summary>
    internal static void Enforce(PlayerData data)
    {
        data.level = AtLeast(nameof(data.level), data.level, MIN_LEVEL, GameStats.level);
        data.campaignDifficulty = AtLeast(nameof(data.campaignDifficulty), data.campaignDifficulty, MIN_CAMPAIGN_DIFFICULTY, LevelGenerator.campaignDifficulty);
        data.startHealth = AtLeast(nameof(data.startHealth), data.startHealth, MIN_START_HEALTH, Player.startHealth);
        data.shootLevel = AtLeast(nameof(data.shootLevel), data.shootLevel, MIN_SHOOT_LEVEL, Player.shootLevel);
        data.projectilePerforation = AtLeast(nameof(data.projectilePerforation), data.projectilePerforation, MIN_PERFORATION, Player.projectilePerforation);
        data.firingSpeed = AtLeast(nameof(data.firingSpeed), data.firingSpeed, MIN_MULTIPLIER, Player.firingSpeedDivider);
        data.moveSpeed = AtLeast(nameof(data.moveSpeed), data.moveSpeed, MIN_MULTIPLIER, Player.moveSpeedMultiplier);
        data.projectileSpeed = AtLeast(nameof(data.projectileSpeed), data.projectileSpeed, MIN_MULTIPLIER, Player.projectileSpeedMultiplier);
        data.optionSfx = Finite(nameof(data.optionSfx), data.optionSfx, Options.soundVolume);
        data.optionMusic = Finite(nameof(data.optionMusic), data.optionMusic, Options.musicVolume);
        data.scoreMultiplierAtStart = Finite(nameof(data.scoreMultiplierAtStart), data.scoreMultiplierAtStart, ScoreChain.scoreMultiplierAtStart);
    }

    private static int AtLeast(string name, int value, int least, int held) => value >= least ? value : Refuse(name, value, held);

    private static float AtLeast(string name, float value, float least, float held) =>
        float.IsFinite(value) && value >= least ? value : Refuse(name, value, held);

    private static float Finite(string name, float value, float held) => float.IsFinite(value) ? value : Refuse(name, value, held);

    private static T Refuse<T>(string name, T value, T held) where T : IFormattable
    {
        DebugLog.Write("The saved " + name + " " + value.ToString(null, CultureInfo.InvariantCulture) + " cannot be played with; "
            + held.ToString(null, CultureInfo.InvariantCulture) + " is kept.");
        return held;
    }
}
