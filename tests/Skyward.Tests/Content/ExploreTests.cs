/*
 * Flies the scripted pilot through a table of levels and ship stats, three seeds for each row, and
 * writes one result line per flight to the test output. It asserts nothing about the outcome, so a
 * lost or timed-out flight passes too, and the balance has to be read from the output.
 */
using Skyward.Engine.Hosting;
using Skyward.Engine.Scenes;
using Skyward.Play;
using Skyward.State;
using Skyward.Tests.Play;
using Xunit.Abstractions;

namespace Skyward.Tests.Content;

public sealed class ExploreTests : PlayTest
{
    private readonly ITestOutputHelper _out;
    public ExploreTests(ITestOutputHelper o) => _out = o;

    /// <summary>
    /// In each row the difficulty is the level minus one; the rest are the ship's stats, which grow
    /// towards the later levels.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 2, 1, 1, 1f)]
    [InlineData(3, 2, 2, 1, 1, 1f)]
    [InlineData(5, 4, 2, 1, 1, 1f)]
    [InlineData(6, 5, 2, 1, 1, 1f)]
    [InlineData(7, 6, 2, 1, 1, 1f)]
    [InlineData(7, 6, 4, 2, 3, 1.4f)]
    [InlineData(10, 9, 4, 2, 3, 1.4f)]
    [InlineData(12, 11, 5, 3, 3, 1.6f)]
    [InlineData(14, 13, 6, 3, 5, 1.8f)]
    [InlineData(21, 20, 8, 4, 5, 2f)]
    public void Explore(int level, int difficulty, int hp, int damage, int shootLevel, float firing)
    {
        for (var seed = 1; seed <= 3; seed++)
        {
            // These values are static and outlive a flight, so they are reset first, then set, and
            // both happen before the scene loads.
            ProgressState.ResetToInitialValues();
            RunFlags.Reset();
            GameStats.level = level;
            LevelGenerator.campaignDifficulty = difficulty;
            Player.startHealth = hp;
            Player.projectileDamage = damage;
            Player.shootLevel = shootLevel;
            Player.firingSpeedDivider = firing;
            var host = new HeadlessHost(seed: seed);
            host.World.Scenes.RegisterAll(typeof(Skyward.Content.GameScene).Assembly);
            host.LoadScene("GameScene");
            var pilot = new ScriptedPilot(host);
            var ok = pilot.FlyUntil(() => Player.victory || Player.isDead, 400f);
            _out.WriteLine($"level {level} seed {seed}: {(Player.victory ? "WON" : Player.isDead ? "lost" : "timeout")} after {host.World.Time.Time:F1}s points {GameStats.currentLevelPoints} kills {GameStats.enemiesKilledTotal} hp {Player.instance?.healthScript?.health}/{hp} faults {host.World.Hooks.FaultCount}");
        }
    }
}
