using System.Numerics;
using Skyward.Content.Templates;
using Skyward.Content.Tuning;
using Skyward.Flow;
using Skyward.Play;
using Skyward.State;
using Skyward.Tests.Hud;

namespace Skyward.Tests.Content;

/// <summary>A revive keeps its promise: the ship comes back with full hit points and keeps them through its shield.</summary>
public sealed class ReviveTests : GameSceneTest
{
    private static int KindIndex(Enemy.AttackType attack) => EnemyKinds.All.ToList().FindIndex(k => k.Attack == attack);

    // Ships frozen near the bottom while the lose window was up would crash into the revived ship within a second,
    // through its shield (a fan ship's crash costs five times its damage).
    [Theory]
    [InlineData(Enemy.AttackType.FiveShotsAtPlayer, -4.8f)]
    [InlineData(Enemy.AttackType.None, -3.4f)]
    public void Ships_near_the_bottom_at_the_revive_explode_without_touching_the_ship(Enemy.AttackType attack, float height)
    {
        OpenLevel();
        var low = World.Clone(Enemies.Templates[KindIndex(attack)], new Vector3(0.5f, height, 0f), Quaternion.Identity)!;
        Step();
        Ship.healthScript!.TakeDamage(Player.startHealth);
        Step();
        Assert.True(Player.isDead);
        var kills = GameStats.enemiesKilledTotal;
        var points = GameStats.points;
        StepSeconds(1f);
        Assert.False(low.IsDestroyed);

        GameplayManager.instance!.RevivePlayer();
        StepSeconds(2f);
        Assert.True(low.IsDestroyed);
        Assert.Equal(Player.startHealth, Ship.healthScript.health);
        Assert.Equal(points, GameStats.points);
        Assert.Equal(kills + 1, GameStats.enemiesKilledTotal);
        Assert.False(Player.isDead);
    }

    [Fact]
    public void Ships_higher_up_stay_for_the_revived_ship_to_fight()
    {
        OpenLevel();
        var high = World.Clone(Enemies.Templates[0], new Vector3(0.5f, -2f, 0f), Quaternion.Identity)!;
        Step();
        Ship.healthScript!.TakeDamage(Player.startHealth);
        Step();
        GameplayManager.instance!.RevivePlayer();
        Step();
        Assert.False(high.IsDestroyed);
    }
}
