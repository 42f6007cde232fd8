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

    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 3)]
    [InlineData(7, 6)]
    [InlineData(12, 11)]
    public void Explore(int level, int difficulty)
    {
        GameStats.level = level;
        LevelGenerator.campaignDifficulty = difficulty;
        var host = new HeadlessHost(seed: 3);
        host.World.Scenes.RegisterAll(typeof(Skyward.Content.GameScene).Assembly);
        host.LoadScene("GameScene");
        var pilot = new ScriptedPilot(host);
        var ok = pilot.FlyUntil(() => Player.victory || Player.isDead, 300f);
        _out.WriteLine($"level {level}: victory {Player.victory} dead {Player.isDead} after {host.World.Time.Time:F1}s points {GameStats.currentLevelPoints} kills {GameStats.enemiesKilledTotal} hp {Player.instance?.healthScript?.health} faults {host.World.Hooks.FaultCount}");
        Assert.True(ok);
    }
}
