/*
 * Flies whole levels and checks how they end. A test sets any level, difficulty or ship strength
 * it needs in the static state, calls OpenLevel, and then lets a ScriptedPilot step the host
 * through FlyUntil, which returns false if its time runs out first. Results are read from the HUD
 * windows and from the same static state, which the running game changes as it goes.
 */
using Skyward.Content;
using Skyward.Engine.Core;
using Skyward.Engine.Physics;
using Skyward.Engine.UI;
using Skyward.Flow;
using Skyward.Play;
using Skyward.Saving;
using Skyward.State;
using Skyward.Tests.Hud;

namespace Skyward.Tests.Content;

/// <summary>Whole levels of the real game scene, flown by a scripted pilot from the first frame to the end-of-level window.</summary>
public sealed class LevelRunTests : GameSceneTest
{
    /// <summary>Counts the enemy shots that reach the ship.</summary>
    private sealed class HitRecorder : Component
    {
        public int EnemyShots;
        protected override void OnTriggerEnter(Collider other)
        {
            // A shot without a shooter is not counted, nor is a collision with anything that
            // carries no Projectile, such as an enemy's hull.
            if (other.GetComponent<Projectile>() is { } shot && shot.shooter?.Tag == "Enemy") EnemyShots++;
        }
    }

    private ScriptedPilot Pilot() => new(Host);

    // The way on (next level, or retry), not the advert's reward button beside it.
    private static Button ButtonOf(SceneObject window) => window.GetComponentsInChildren<Button>().Single(b => b.Name is "next level" or "retry");

    [Fact]
    public void Campaign_level_1_is_won_from_the_first_frame_to_the_victory_window_and_the_next_level()
    {
        OpenLevel();
        Assert.Equal(9, World.FindAllWithTag("Enemy").Count);
        Assert.True(Pilot().FlyUntil(() => Hud.windowVictory!.ActiveSelf, 120f));
        Assert.True(Player.victory);
        Assert.False(Player.isDead);
        Assert.Equal(9, GameStats.enemiesKilledTotal);
        Assert.True(GameStats.currentLevelPoints >= 90);
        // The two agree only because this run starts with no points from earlier levels.
        Assert.Equal(GameStats.currentLevelPoints, GameStats.points);
        Assert.Equal(GameStats.currentLevelPoints.ToString(), Hud.pointsThisLevelNumberWin!.Text);
        // Read before the next-level button is clicked, so the save must already have been written
        // by the time of the victory window.
        var saved = SaveSystem.LoadData()!;
        Assert.Equal((9, GameStats.points), (saved.enemiesKilledTotal, saved.points));

        StepSeconds(1f);
        Assert.True(Hud.windowExtra!.ActiveSelf);
        Assert.True(ButtonOf(Hud.windowVictory!).Click());
        // Difficulty runs one behind the level number, which is why the other tests set pairs such
        // as 4 and 3.
        Assert.Equal((2, 1), (GameStats.level, LevelGenerator.campaignDifficulty));
        Assert.Equal(SceneNames.Loading, World.Scenes.ActiveScene);
        Assert.True(Host.StepUntil(() => World.Scenes.ActiveScene == GameScene.Name, 120));
        // Gives the newly active scene a frame before its HUD and counters are read.
        Step();
        Assert.Equal("Level 2", Hud.levelText!.Text);
        Assert.False(Player.victory);
        Assert.Equal(0, GameStats.currentLevelPoints);
    }

    [Fact]
    public void A_level_is_lost_to_enemy_fire()
    {
        // These values must be in place before OpenLevel builds the scene from them.
        GameStats.level = 4;
        LevelGenerator.campaignDifficulty = 3;
        Player.startHealth = 1;
        OpenLevel();
        var recorder = Ship.SceneObject.AddComponent(new HitRecorder());
        // A ship that sits still without firing is found by the aimed shots long before anything crashes.
        var pilot = Pilot();
        // With Hold off, Fly releases the pointer and never asks for an aim, so the ship neither
        // dodges nor follows enemies.
        pilot.Hold = false;
        Assert.True(pilot.FlyUntil(() => Hud.windowLose!.ActiveSelf, 200f));
        Assert.True(Player.isDead);
        Assert.False(Ship.SceneObject.ActiveSelf);
        // Without this the test would also pass if the ship had died by a crash alone.
        Assert.True(recorder.EnemyShots >= 1);
        Assert.Equal(0, Ship.healthScript!.health);
        Assert.False(Hud.windowVictory!.ActiveSelf);
        // Everything stops: enemies hold their height while the ship is gone.
        var enemy = World.FindAll<Enemy>().First(e => e.moveYSpeed > 0f);
        // The enemy was picked for having a downward speed, since one that never moves would pass
        // whatever happened.
        var y = enemy.Transform.Position.Y;
        StepSeconds(1f);
        Assert.Equal(y, enemy.Transform.Position.Y);
    }

    [Fact]
    public void After_a_loss_a_revive_brings_the_ship_back_invincible_and_the_level_can_still_be_won()
    {
        OpenLevel();
        var pilot = Pilot();
        // Stops at two kills of the nine, leaving enough of the level to be won after the revive.
        Assert.True(pilot.FlyUntil(() => GameStats.enemiesKilledTotal >= 2, 60f));
        Ship.healthScript!.TakeDamage(50);
        Step();
        Assert.True(Hud.windowLose!.ActiveSelf);
        StepSeconds(1f);
        Assert.True(Hud.windowExtra!.ActiveSelf);

        GameplayManager.instance!.RevivePlayer();
        Assert.True(Ship.SceneObject.ActiveSelf);
        Assert.False(Player.isDead);
        Assert.Equal(Player.startHealth, Ship.healthScript.health);
        Assert.True(Ship.healthScript.invincible);
        Assert.False(Hud.windowLose.ActiveSelf || Hud.windowVictory!.ActiveSelf || Hud.windowExtra.ActiveSelf);
        Assert.False(Hud.createdWindow);
        Assert.Equal(6f, Hud.shieldTimerMax);
        // 5.9 s falls just inside the six-second shield and the further 0.2 s brings the total to
        // 6.1 s, just past it.
        StepSeconds(5.9f);
        Assert.True(Ship.healthScript.invincible);
        StepSeconds(0.2f);
        Assert.False(Ship.healthScript.invincible);
        Assert.True(Ship.GetComponent<Skyward.Engine.Rendering.SpriteRenderer>()!.Enabled);

        Assert.True(pilot.FlyUntil(() => Hud.windowVictory!.ActiveSelf, 120f));
        // The total includes the kills made before the loss, so the revive must not reset it.
        Assert.Equal(9, GameStats.enemiesKilledTotal);
        // The chain stays hidden for the rest of the level once a window has been shown.
        Assert.False(ScoreChain.instance!.multiplierText!.Enabled);
    }

    [Fact]
    public void Level_7_is_a_boss_stage_whose_boss_stops_on_screen_fights_and_falls()
    {
        GameStats.level = 7;
        LevelGenerator.campaignDifficulty = 6;
        Player.startHealth = 5;
        Player.projectileDamage = 2;
        Player.shootLevel = 3;
        OpenLevel();
        Assert.True(LevelGenerator.isBossStage);
        // Single also fails if the stage holds two such bosses.
        var boss = World.FindAll<Enemy>().Single(e => e.Name == "boss Carrier");
        var pilot = Pilot();
        Assert.True(pilot.FlyUntil(() => boss.Transform.Position.Y <= BossKinds.All[0].StopY + 0.01f, 60f));
        // The pilot is not consulted during these seconds, so the ship gets no new aim while the
        // boss must hold its place.
        StepSeconds(3f);
        Assert.True(boss.Exists());
        // Allows a drift of 0.1 below the stopping height but only the 0.01 used above on the
        // upper side.
        Assert.InRange(boss.Transform.Position.Y, BossKinds.All[0].StopY - 0.1f, BossKinds.All[0].StopY + 0.01f);
        // A boss's shot may name the boss itself or an object directly under it as its shooter.
        Assert.Contains(World.FindAll<Projectile>(), p => p.shooter is { } s && (s == boss.SceneObject || s.Parent == boss.SceneObject));

        var before = GameStats.points;
        Assert.True(pilot.FlyUntil(() => !boss.Exists(), 120f));
        // At least, not exactly: other points may be scored between the two readings.
        Assert.True(GameStats.points - before >= BossKinds.All[0].Points);
        Assert.True(pilot.FlyUntil(() => Hud.windowVictory!.ActiveSelf, 30f));
        Assert.True(Player.victory);
    }
}
