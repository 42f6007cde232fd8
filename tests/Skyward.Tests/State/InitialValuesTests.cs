using System.Reflection;
using System.Runtime.Loader;
using Skyward.Play;
using Skyward.Settings;
using Skyward.State;

namespace Skyward.Tests.State;

public sealed class InitialValuesTests : ProgressStateTest
{
    public static TheoryData<string, string, object> InitialValues => new()
    {
        { "Skyward.State.GameStats", "level", 1 },
        { "Skyward.State.GameStats", "points", 0 },
        { "Skyward.State.GameStats", "currentLevelPoints", 0 },
        { "Skyward.State.GameStats", "enemiesKilledTotal", 0 },
        { "Skyward.State.GameStats", "claimedRewardsTotal", 0 },
        { "Skyward.State.GameStats", "multipliedCurrentScore", false },
        { "Skyward.State.GameStats", "upgradePrice", new int[8] },
        { "Skyward.State.GameStats", "upgradePurchaseAmount", new uint[8] },
        { "Skyward.State.GameStats", "claimedRewards", new int[15] },
        { "Skyward.State.GameStats", "completedExtraLevels", new int[6] },
        { "Skyward.State.GameStats", "initializedGame", false },
        { "Skyward.State.GameStats", "loadStatsFinished", false },
        { "Skyward.State.GameStats", "enableAdButttons", true },
        { "Skyward.State.GameStats", "currentLevelType", "MAIN=0" },
        { "Skyward.Settings.Options", "musicVolume", 0.5f },
        { "Skyward.Settings.Options", "soundVolume", 1.0f },
        { "Skyward.Settings.Options", "projectileTrails", 1 },
        { "Skyward.Settings.Options", "projectileImpacts", 1 },
        { "Skyward.Settings.Options", "backgroundType", 0 },
        { "Skyward.Play.Player", "startHealth", 2 },
        { "Skyward.Play.Player", "firingSpeedDivider", 1.0f },
        { "Skyward.Play.Player", "moveSpeedMultiplier", 1.0f },
        { "Skyward.Play.Player", "projectileSpeedMultiplier", 1.0f },
        { "Skyward.Play.Player", "shootLevel", 1 },
        { "Skyward.Play.Player", "projectileDamage", 1 },
        { "Skyward.Play.Player", "projectilePerforation", 1 },
        { "Skyward.Play.Player", "projectileAutoDamage", 0 },
        { "Skyward.Play.LevelGenerator", "spread", 2 },
        { "Skyward.Play.LevelGenerator", "campaignDifficulty", 0 },
        { "Skyward.Play.LevelGenerator", "isBossStage", false },
        { "Skyward.Play.ScoreChain", "scoreMultiplierAtStart", 1.0f },
    };

    /// <summary>
    /// A copy of the game loaded on its own runs the type initialisers afresh, so this sees the values a new
    /// process starts with, whatever other tests did to the statics of this one.
    /// </summary>
    [Theory]
    [MemberData(nameof(InitialValues))]
    public void A_fresh_process_starts_with_the_initial_value(string type, string member, object expected)
    {
        var context = new AssemblyLoadContext("fresh-game", isCollectible: true);
        try
        {
            var game = context.LoadFromAssemblyPath(typeof(GameStats).Assembly.Location);
            Assert.Equal(expected, Describe(StaticOf(game, type, member)));
        }
        finally
        {
            context.Unload();
        }
    }

    [Theory]
    [MemberData(nameof(InitialValues))]
    public void Resetting_the_progress_state_restores_the_initial_value(string type, string member, object expected)
    {
        TestStates.SetMidGame();
        GameStats.loadStatsFinished = true;
        GameStats.enableAdButttons = false;

        ProgressState.ResetToInitialValues();

        Assert.Equal(expected, Describe(StaticOf(typeof(GameStats).Assembly, type, member)));
    }

    [Fact]
    public void Resetting_keeps_the_same_array_instances()
    {
        var prices = GameStats.upgradePrice;
        TestStates.SetMidGame();

        ProgressState.ResetToInitialValues();

        Assert.Same(prices, GameStats.upgradePrice);
    }

    [Fact]
    public void Loading_with_no_save_file_keeps_the_initial_values()
    {
        var before = StateSnapshot.Take();

        GameStats.LoadStats();

        Assert.True(GameStats.loadStatsFinished);
        Assert.Equal(before, StateSnapshot.Take());
        Assert.Equal((1, 0, 2), (GameStats.level, LevelGenerator.campaignDifficulty, Player.startHealth));
    }

    private static object? StaticOf(Assembly game, string type, string member) =>
        game.GetType(type, throwOnError: true)!.GetField(member, BindingFlags.Public | BindingFlags.Static)!.GetValue(null);

    // Enums of the fresh copy are another type than ours, so they are compared by name and number.
    private static object? Describe(object? value) => value is Enum e ? $"{e}={Convert.ToInt32(e)}" : value;
}
