/*
 * Pins the starting value of the progress state and shows that the state belongs to a host's
 * services, not to the process. One table of type, member and expected value feeds two theories,
 * which first push the values away from their defaults and then either make a new host or call
 * RunState.StartAfresh. Making a host with no services given switches the static properties to
 * that host's own state, so tests that do it make their own Services current again in a finally
 * block. The other tests cover two hosts stepped in turn and a load with no save file.
 */
using System.Reflection;
using Skyward.Engine.Core;
using Skyward.Engine.Hosting;
using Skyward.Play;
using Skyward.Settings;
using Skyward.State;

namespace Skyward.Tests.State;

public sealed class InitialValuesTests : ProgressStateTest
{
    /// <summary>
    /// Members are named as text and read by reflection, so renaming one breaks its row at run
    /// time, not at compile time. Arrays are compared element by element, and an enum is written as
    /// name and number, such as "MAIN=0".
    /// </summary>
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

    [Theory]
    [MemberData(nameof(InitialValues))]
    public void A_fresh_host_starts_with_the_initial_value(string type, string member, object expected)
    {
        // Without this, the test could pass on values that nobody had changed yet.
        SetEveryValueAway();

        using var fresh = new HeadlessHost();
        try
        {
            Assert.Equal(expected, Describe(StaticOf(type, member)));
        }
        finally
        {
            // Runs before the using declaration disposes the fresh host, so the statics no longer
            // point at that host's services when they go away.
            Services.MakeCurrent();
        }
    }

    [Theory]
    [MemberData(nameof(InitialValues))]
    public void Starting_afresh_restores_the_initial_value(string type, string member, object expected)
    {
        SetEveryValueAway();

        RunState.StartAfresh();

        Assert.Equal(expected, Describe(StaticOf(type, member)));
    }

    /// <summary>Two hosts side by side: each frame reads the state of its own host, whichever host was made last.</summary>
    [Fact]
    public void Two_hosts_never_share_a_value()
    {
        // Shares this test's services, so the 5 written below lands in the state that the last
        // assertion reads.
        using var first = new HeadlessHost(services: Services);
        var firstReader = first.World.CreateObject("Reader").AddComponent<PointsReader>();
        GameStats.points = 5;
        // Has services of its own and makes them current, so the 9 written below goes to the
        // second state and leaves the 5 alone.
        using var second = new HeadlessHost();
        try
        {
            var secondReader = second.World.CreateObject("Reader").AddComponent<PointsReader>();
            GameStats.points = 9;

            // The first host steps again after the second, so a step that left the wrong state
            // current would make the first reader see 9 instead of 5.
            first.Step();
            second.Step();
            first.Step();

            Assert.Equal((5, 9), (firstReader.seen, secondReader.seen));
        }
        finally
        {
            Services.MakeCurrent();
        }
        Assert.Equal(5, GameStats.points);
    }

    private sealed class PointsReader : Component
    {
        /// <summary>
        /// Neither 5 nor 9, so a reader whose hook never ran fails the comparison.
        /// </summary>
        public int seen = -1;

        protected override void OnFrame() => seen = GameStats.points;
    }

    /// <summary>
    /// SetMidGame leaves these two flags alone; setting them here moves every row of the table off
    /// its expected value.
    /// </summary>
    private static void SetEveryValueAway()
    {
        TestStates.SetMidGame();
        GameStats.loadStatsFinished = true;
        GameStats.enableAdButttons = false;
    }

    [Fact]
    public void Loading_with_no_save_file_keeps_the_initial_values()
    {
        // The snapshot leaves out loadStatsFinished, which the load is expected to set, so the two
        // texts can be equal and the flag is asserted separately.
        var before = StateSnapshot.Take();

        GameStats.LoadStats();

        Assert.True(GameStats.loadStatsFinished);
        Assert.Equal(before, StateSnapshot.Take());
        Assert.Equal((1, 0, 2), (GameStats.level, LevelGenerator.campaignDifficulty, Player.startHealth));
    }

    /// <summary>
    /// Finds public static properties only: an unknown type throws by name, while a field or a
    /// misspelt member gives a null property and a NullReferenceException.
    /// </summary>
    private static object? StaticOf(string type, string member) =>
        typeof(GameStats).Assembly.GetType(type, throwOnError: true)!
            .GetProperty(member, BindingFlags.Public | BindingFlags.Static)!.GetValue(null);

    // Enums by name and number, so the table can name them as text.
    private static object? Describe(object? value) => value is Enum e ? $"{e}={Convert.ToInt32(e)}" : value;
}
