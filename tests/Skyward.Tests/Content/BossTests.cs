/*
 * Puts each boss from the templates into a real game scene and checks it against its entry in
 * BossKinds.All. The theories take an index from EveryBoss, clone that template into the world and
 * step the host, so shield, phase change and guns run as they do in play. Damage comes either as
 * real shots, where the shield is under test, or straight through Health.TakeDamage, where an
 * exact number of hit points matters. The remaining tests check the order of the list and the
 * percentage on the boss bar.
 */
using System.Numerics;
using Skyward.Content.Templates;
using Skyward.Content.Tuning;
using Skyward.Engine.Core;
using Skyward.Engine.Rendering;
using Skyward.Hud;
using Skyward.Play;
using Skyward.Tests.Hud;

namespace Skyward.Tests.Content;

/// <summary>Every boss is worth its banner: it cannot fall while announced, and it changes its pattern at half health.</summary>
public sealed class BossTests : GameSceneTest
{
    /// <summary>
    /// The same index picks from BossKinds.All and Bosses.Templates, so the two lists must keep the
    /// same order. A boss added to both is covered by the theories without a change here.
    /// </summary>
    public static TheoryData<int> EveryBoss()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < BossKinds.All.Count; i++) data.Add(i);
        return data;
    }

    [Fact]
    public void Each_boss_is_tougher_than_the_one_before_and_pays_more()
    {
        var kinds = BossKinds.All;
        Assert.True(kinds.Count >= 8, "too few bosses for the campaign a buying player reaches in a few hours");
        for (var i = 1; i < kinds.Count; i++)
        {
            Assert.True(kinds[i].Health > kinds[i - 1].Health, kinds[i].Name + " has no more hit points than " + kinds[i - 1].Name);
            Assert.True(kinds[i].Points > kinds[i - 1].Points, kinds[i].Name + " pays no more than " + kinds[i - 1].Name);
        }
    }

    [Theory]
    [MemberData(nameof(EveryBoss))]
    public void A_boss_is_shielded_while_its_banner_shows(int index)
    {
        // A ship that lives through the whole banner (the banner hides when the ship dies).
        Player.startHealth = 1000;
        OpenLevel();
        // The boss starts one unit above OnScreenY, and the loop below then waits up to 600 frames
        // for the banner to come up.
        var boss = World.Clone(Bosses.Templates[index], new Vector3(0f, BossMarker.OnScreenY + 1f, 0f), Quaternion.Identity)!;
        var health = boss.GetComponent<Health>()!;
        var banner = World.FindFirst<BossBar>()!.banner!.SceneObject;
        Assert.True(Host.StepUntil(() => banner.ActiveSelf, 600));
        // A heavy volley aimed at the hull while the banner is up passes through it.
        while (banner.ActiveSelf)
        {
            var shot = Combat.CreateShot(Shots.Main, boss.Transform, 0f, Ship.SceneObject, Color.White, 1f, 1000)!;
            shot.Transform.Position = boss.Transform.Position;
            Step();
            Assert.Equal(BossKinds.All[index].Health, health.health);
        }
        // Shots still in flight would strike once the shield drops and spoil the exact count
        // below. The wait then covers the shield time that is left after the banner, plus 0.1 s.
        Combat.DestroyAllProjectiles();
        StepSeconds(BossMarker.ShieldSeconds - BossMarker.BannerSeconds + 0.1f);
        Assert.Equal(BossKinds.All[index].Health, health.health);
        Assert.False(health.invincible);
        var hit = Combat.CreateShot(Shots.Main, boss.Transform, 0f, Ship.SceneObject, Color.White, 1f, 1)!;
        hit.Transform.Position = boss.Transform.Position;
        Step(2);
        Assert.Equal(BossKinds.All[index].Health - 1, health.health);
    }

    [Theory]
    [MemberData(nameof(EveryBoss))]
    public void At_half_health_a_boss_switches_to_its_second_pattern(int index)
    {
        var kind = BossKinds.All[index];
        OpenLevel();
        var boss = World.Clone(Bosses.Templates[index], new Vector3(0f, kind.StopY, 0f), Quaternion.Identity)!;
        var marker = boss.GetComponent<BossMarker>()!;
        var hull = boss.GetComponent<Enemy>()!;
        var sprite = boss.GetComponent<SpriteRenderer>()!.Sprite;
        Step();
        var health = boss.GetComponent<Health>()!;
        // This leaves the boss one point above half: with 100 hit points, 49 damage leaves 51,
        // still phase one. The single point taken further down leaves 50 and must trigger the
        // switch.
        health.TakeDamage(kind.Health - kind.Health / 2 - 1);
        Step();
        Assert.False(marker.InPhaseTwo);
        Assert.True(marker.phaseOneGuns!.ActiveSelf);
        Assert.False(marker.phaseTwoGuns!.ActiveSelf);
        Assert.Equal(kind.First.Attack, hull.attackType);

        health.TakeDamage(1);
        Step();
        Assert.True(marker.InPhaseTwo);
        Assert.False(marker.phaseOneGuns.ActiveSelf);
        Assert.True(marker.phaseTwoGuns.ActiveSelf);
        Assert.Equal(kind.Second.Attack, hull.attackType);
        Assert.NotSame(sprite, boss.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(kind.Second.Guns.Count, marker.phaseTwoGuns.GetComponentsInChildren<Enemy>().Count);

        // The second phase's guns open fire; the first phase's have fallen silent.
        var fired = new HashSet<SceneObject>();
        for (var frame = 0; frame < 60 * 6; frame++)
        {
            // A gun's parent is the phase object that holds it, so collecting parents tells which
            // set fired. Shots from the hull itself are skipped, as they belong to neither set.
            foreach (var shot in World.FindAll<Projectile>())
                if (shot.shooter is { } s && s != boss) fired.Add(s.Parent!);
            Step();
        }
        Assert.Contains(marker.phaseTwoGuns, fired);
        Assert.DoesNotContain(marker.phaseOneGuns, fired);
    }

    /// <summary>
    /// The share is rounded up to a whole percent: 0.501 gives 51% and 0.004 gives 1%, so 0%
    /// appears just for an empty bar.
    /// </summary>
    [Theory]
    [InlineData(1f, "100%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0.501f, "51%")]
    [InlineData(0.004f, "1%")]
    [InlineData(0f, "0%")]
    public void The_boss_bar_writes_the_share_left_and_never_zero_while_the_boss_stands(float left, string text) =>
        Assert.Equal(text, BossBar.PercentText(left));

    [Fact]
    public void The_boss_bar_shows_how_far_the_fight_is()
    {
        OpenLevel();
        var boss = World.Clone(Bosses.Templates[1], new Vector3(0f, 3f, 0f), Quaternion.Identity)!;
        Step(2);
        // The expected 75% needs this boss's hit points to divide by four. With 102, a quarter
        // would be cut to 25, leaving 75.5%, which the bar rounds up to 76%.
        boss.GetComponent<Health>()!.TakeDamage(BossKinds.All[1].Health / 4);
        Step();
        Assert.Equal("75%", World.FindFirst<BossBar>()!.percent!.Text);
    }
}
