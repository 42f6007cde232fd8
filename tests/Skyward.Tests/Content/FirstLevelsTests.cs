using Skyward.Content;
using Skyward.Engine.Hosting;
using Skyward.Engine.Scenes;
using Skyward.Play;
using Skyward.State;
using Skyward.Tests.Play;
using Skyward.Tests.State;

namespace Skyward.Tests.Content;

/// <summary>
/// The first levels are fair to a newcomer: with the ship's base stats, a blind side-to-side sweep (the button held,
/// looking at nothing) wins each of levels 1 to 3 within two tries, on every pair of tries here; an idle ship
/// still loses, so the levels are not empty.
/// </summary>
public sealed class FirstLevelsTests : ProgressStateTest
{
    private const float SweepSpeed = 2.5f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_blind_sweep_wins_within_two_tries(int level)
    {
        for (var pair = 0; pair < 3; pair++)
        {
            var first = Play(level, seed: 2 * pair + 1, sweep: true);
            var second = first || Play(level, seed: 2 * pair + 2, sweep: true);
            Assert.True(second, $"level {level}: both tries (seeds {2 * pair + 1} and {2 * pair + 2}) were lost");
        }
    }

    [Fact]
    public void An_idle_ship_loses_level_1() => Assert.False(Play(1, seed: 1, sweep: false));

    private bool Play(int level, int seed, bool sweep)
    {
        RunState.StartAfresh();
        GameStats.level = level;
        LevelGenerator.campaignDifficulty = level - 1;
        GameStats.initializedGame = true;
        GameStats.currentLevelType = GameStats.LevelType.MAIN;
        using var host = new HeadlessHost(seed: seed, services: Services);
        host.World.Scenes.RegisterAll(Skyward.Content.Scenes.GameScenes.All);
        host.LoadScene(GameScene.Name);
        host.Step();
        var pilot = new ScriptedPilot(host) { Hold = sweep, Dodge = false, Sweep = sweep ? SweepSpeed : 0f };
        pilot.FlyUntil(() => Player.victory || Player.isDead, 300f);
        HookFaults.AssertAsExpected(host.World);
        return Player.victory;
    }
}
