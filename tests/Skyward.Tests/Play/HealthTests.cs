/*
 * Checks what Health does on a hit and on a death: hit points, score and kill counts, effects, the
 * shift of waiting enemies and invincibility. The Enemy helper places a target and steps once,
 * after which most tests call TakeDamage or Die and read the result in the same frame. Score,
 * multiplier, chain and spread are static, so tests set those they depend on first. Removal of the
 * dead object and the end of timed effects are checked only after further steps.
 */
using Skyward.Engine.Core;
using Skyward.Engine.Rendering;
using Skyward.Engine.UI;
using Skyward.Hud;
using Skyward.Play;
using Skyward.State;
using static Skyward.Tests.Play.TestTemplates;

namespace Skyward.Tests.Play;

public sealed class HealthTests : PlayTest
{
    /// <summary>
    /// Tune runs while the object is being built, before its first frame. The step afterwards lets
    /// the start hooks run, so the returned component is ready to be hit.
    /// </summary>
    private Health Enemy(float y = 0f, int health = 2, int points = 10, Action<Health>? tune = null)
    {
        var o = Place("enemy", "Enemy", V(0f, y), o =>
        {
            Target(o, health, points);
            tune?.Invoke(o.GetComponent<Health>()!);
        });
        Step();
        return o.GetComponent<Health>()!;
    }

    [Theory]
    [InlineData(1f, 10, 10)]
    [InlineData(1.25f, 10, 12)]   // 12.5 goes to the even neighbour
    [InlineData(1.35f, 10, 14)]   // 13.5 goes to the even neighbour
    [InlineData(1.5f, 5, 8)]      // 7.5 goes to 8
    [InlineData(2.25f, 3, 7)]     // 6.75
    [InlineData(1.75f, 0, 0)]
    public void The_kill_pay_out_rounds_half_to_even(float multiplier, int points, int expected) =>
        Assert.Equal(expected, Health.KillPayout(multiplier, points));

    [Fact]
    public void A_death_pays_through_the_multiplier_and_counts_the_kill()
    {
        ScoreChain.scoreMultiplier = 1.25f;
        var enemy = Enemy(points: 10);
        enemy.TakeDamage(5);
        // 10 times 1.25 is 12.5, which rounds to the even 12. The total and the level's own count
        // both receive it.
        Assert.Equal(12, GameStats.points);
        Assert.Equal(12, GameStats.currentLevelPoints);
        Assert.Equal(1, ScoreChain.currentKills);
        Assert.Equal(1, GameStats.enemiesKilledTotal);
        // Five damage on two hit points stops at 0 and does not go to -3.
        Assert.Equal(0, enemy.health);
        Step();
        Assert.False(enemy.Exists());
    }

    /// <summary>
    /// Subtracting the smallest int from the largest would overflow, so the result stays at the
    /// largest. A hit greater than the hit points ends at 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MinValue, int.MaxValue)]   // a negative hit never wraps the hit points round
    [InlineData(int.MaxValue, int.MaxValue, 0)]
    [InlineData(5, int.MaxValue, 0)]
    public void Damage_arithmetic_saturates(int health, int amount, int expected)
    {
        var enemy = Enemy(health: health);
        enemy.TakeDamage(amount);
        Assert.Equal(expected, enemy.health);
    }

    [Fact]
    public void Damage_beyond_the_hit_points_kills_exactly_once()
    {
        ScoreChain.scoreMultiplier = 1f;
        var enemy = Enemy(health: 2, points: 10);
        enemy.TakeDamage(5);
        // The object still exists in this frame, so the death itself has to be remembered: neither
        // another hit nor a direct Die may pay or count again.
        enemy.TakeDamage(5);
        enemy.Die(true);
        Assert.Equal(10, GameStats.points);
        Assert.Equal(1, GameStats.enemiesKilledTotal);
    }

    [Fact]
    public void A_hit_on_a_dead_object_plays_nothing()
    {
        var effects = new Counter();
        var enemy = Enemy(health: 1, tune: h =>
        {
            h.damageEffect = effects.Template("flash", o => o.AddComponent(new SpriteRenderer()));
            h.damageSound = effects.Template("sound");
        });
        enemy.TakeDamage(1);
        // The killing hit still plays both, one flash and one sound.
        Assert.Equal(2, effects.Built);
        enemy.TakeDamage(1);
        Assert.Equal(2, effects.Built);
    }

    /// <summary>An overlay canvas whose floating numbers are bare text labels, so a test can read what was shown.</summary>
    private List<TextLabel> FloatingNumbers()
    {
        // Filled as each number is built, so the list holds the labels in the order they were
        // shown.
        var shown = new List<TextLabel>();
        var number = new Template("number", () =>
        {
            var o = new SceneObject("number");
            shown.Add(o.AddComponent(new TextLabel()));
            return o;
        });
        // The overlay must be in the world before the death, as it supplies the template for the
        // number.
        Place("overlay", "Untagged", V(0f, 0f), o => o.AddComponent(new PersistentCanvas { numberChangeEffect = number }));
        return shown;
    }

    [Theory]
    // multiplier, points on death, the floating text expected (none when the computed points are 0)
    [InlineData(2f, 7, "+14")]
    [InlineData(1.25f, 10, "+12")]
    [InlineData(2f, 0, null)]
    public void Die_without_points_still_counts_and_shows_the_computed_points(float multiplier, int points, string? text)
    {
        var shown = FloatingNumbers();
        ScoreChain.scoreMultiplier = multiplier;
        var enemy = Enemy(points: points);
        // False withholds the pay-out only: the score stays 0 while the label shows 2 times 7 as
        // +14.
        enemy.Die(false);
        Assert.Equal(0, GameStats.points);
        Assert.Equal(1, ScoreChain.currentKills);
        Assert.Equal(1, GameStats.enemiesKilledTotal);
        if (text is null)
        {
            Assert.Empty(shown);
        }
        else
        {
            var label = Assert.Single(shown);
            Assert.Equal(text, label.Text);
            Assert.Equal(new Color(1f, 1f, 1f, 1f), label.Color);
        }
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Fact]
    public void The_lifetime_kill_count_stops_at_the_largest_int()
    {
        // One more kill would wrap to a negative count.
        GameStats.enemiesKilledTotal = int.MaxValue;
        Enemy().Die(true);
        Assert.Equal(int.MaxValue, GameStats.enemiesKilledTotal);
    }

    /// <summary>
    /// The match is on part of the tag, so BigEnemyBoss counts as well.
    /// </summary>
    [Theory]
    [InlineData("Enemy", 1)]
    [InlineData("BigEnemyBoss", 1)]
    [InlineData("Untagged", 0)]
    public void Kills_are_counted_for_any_tag_containing_Enemy(string tag, int kills)
    {
        var o = Place("thing", tag, V(0f, 0f), o => Target(o));
        Step();
        o.GetComponent<Health>()!.Die(true);
        Assert.Equal(kills, ScoreChain.currentKills);
    }

    /// <summary>
    /// A value of -1 makes the shift depend on where the death happens: at 4 the waiting ships come
    /// down by 1, at -2 they go up by 2, and at -1, 0 and 3 they stay. A value of 1 shifts them by
    /// 1 at both heights tried, and 0 shifts nothing.
    /// </summary>
    [Theory]
    // moveEnemiesOnDeath, height of the death, shift expected on a waiting ship at 30
    [InlineData(-1f, 4f, -1f)]
    [InlineData(-1f, -2f, 2f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(-1f, 3f, 0f)]
    [InlineData(-1f, -1f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(1f, 4f, 1f)]
    [InlineData(0f, 4f, 0f)]
    public void The_death_shifts_the_waiting_enemies_by_its_rule(float m, float y, float shift)
    {
        // The shift rule works with this static value, so it is fixed here to keep the table
        // valid.
        LevelGenerator.spread = 3;
        var waiting = Place("waiting", "Enemy", V(0f, 30f), o => o.AddComponent(new Skyward.Play.Enemy()));
        var dying = Enemy(y, tune: h => h.moveEnemiesOnDeath = m);
        dying.Die(true);
        // Read without a step, because the shift happens inside Die.
        AssertNear(30f + shift, waiting.Transform.Position.Y);
    }

    [Fact]
    public void A_hit_that_does_not_kill_starts_the_after_hit_invincibility_and_a_killing_hit_does_not()
    {
        var enemy = Enemy(health: 3, tune: h => h.afterHitInvincibleTime = 1f);
        enemy.TakeDamage(1);
        Assert.True(enemy.invincible);
        StepSeconds(1.05f);
        Assert.False(enemy.invincible);
        // Two hit points are left, so this hit kills and must not start another invincible period.
        enemy.TakeDamage(5);
        Assert.False(enemy.invincible);
    }

    [Fact]
    public void A_second_invincibility_while_one_runs_is_ignored()
    {
        var enemy = Enemy(health: 3);
        enemy.StartRoutine(enemy.Invincibility(1f));
        StepSeconds(0.5f);
        // If this replaced or extended the first, the enemy would stay invincible until 5.5
        // seconds. It is checked at 1.1, just after the first has ended.
        enemy.StartRoutine(enemy.Invincibility(5f));
        StepSeconds(0.6f);
        Assert.False(enemy.invincible);
    }

    [Fact]
    public void Invincibility_blinks_the_sprite_every_tenth_of_a_second_and_leaves_it_visible()
    {
        var enemy = Enemy(health: 3);
        var sprite = enemy.GetComponent<SpriteRenderer>()!;
        enemy.StartRoutine(enemy.Invincibility(1f));
        var toggles = 0;
        var last = sprite.Enabled;
        // 66 frames are about 1.1 seconds, enough for the one second of blinking to finish, with
        // about ten toggles on the way.
        for (var i = 0; i < 66; i++)
        {
            Step();
            if (sprite.Enabled != last) toggles++;
            last = sprite.Enabled;
        }
        Assert.InRange(toggles, 8, 11);
        Assert.True(sprite.Enabled);
    }

    [Fact]
    public void The_shield_gauge_is_set_from_the_invincibility_length()
    {
        // The gauge must exist before the routine starts, since the routine writes to it.
        var hud = Place("hud", "Untagged", V(0f, 0f), o => o.AddComponent(new HUD())).GetComponent<HUD>()!;
        var enemy = Enemy(health: 3);
        enemy.StartRoutine(enemy.Invincibility(2.5f));
        // No step comes between, so the routine has to set the gauge in the part that runs as soon
        // as it is started.
        Assert.Equal(2.5f, hud.shieldTimer);
        Assert.Equal(2.5f, hud.shieldTimerMax);
    }

    [Fact]
    public void The_damage_effect_follows_the_object_until_death_then_stays_behind()
    {
        // Holds the flash built last, because the template overwrites it each time it is built.
        SceneObject? flash = null;
        var template = new Template("flash", () =>
        {
            flash = new SceneObject("flash");
            flash.AddComponent(new SpriteRenderer());
            return flash;
        });
        var enemy = Enemy(health: 2, tune: h => h.damageEffect = template);
        var sprite = enemy.GetComponent<SpriteRenderer>()!;
        sprite.Color = new Color(1f, 0f, 0f);
        sprite.FlipY = true;
        enemy.TakeDamage(1);
        // After a hit that does not kill, the flash is a child of the enemy and so moves with it.
        // It also copies the sprite's colour and vertical flip.
        Assert.Same(enemy.SceneObject, flash!.Parent);
        Assert.Equal(new Color(1f, 0f, 0f), flash.GetComponent<SpriteRenderer>()!.Color);
        Assert.True(flash.GetComponent<SpriteRenderer>()!.FlipY);
        enemy.TakeDamage(1);
        Step();
        // The killing hit builds a flash of its own, so this is the second one. It must have no
        // parent, or it would disappear together with the enemy.
        Assert.Null(flash.Parent);
        Assert.True(flash.Exists());
    }

    [Fact]
    public void The_death_particles_face_the_screen_and_take_the_sprite_colour()
    {
        SceneObject? burst = null;
        var template = new Template("burst", () =>
        {
            burst = new SceneObject("burst");
            burst.AddComponent(new ParticleSystem());
            return burst;
        });
        var enemy = Enemy(tune: h => h.deathParticles = template);
        enemy.GetComponent<SpriteRenderer>()!.Color = new Color(0f, 1f, 0f);
        enemy.Die(true);
        Assert.Equal(new Color(0f, 1f, 0f), burst!.GetComponent<ParticleSystem>()!.Main.StartColor);
        AssertNear(270f, burst.Transform.EulerAngles.X);
    }

    [Fact]
    public void A_hit_on_anything_tagged_Player_costs_one_chain_tier()
    {
        var chain = Place("chain", "Untagged", V(0f, 0f), o => o.AddComponent(new ScoreChain())).GetComponent<ScoreChain>()!;
        // The tag only contains Player, which is enough for the chain to be charged.
        var ship = Place("ship", "PlayerShip", V(0f, 0f), o => Target(o, health: 5));
        Step();
        // Set after the step, so that nothing done when the chain starts can overwrite these
        // values. The hit then takes the tier from 3 to 2 and clears the 8 kills.
        ScoreChain.tier = 3;
        ScoreChain.currentKills = 8;
        ship.GetComponent<Health>()!.TakeDamage(1);
        Assert.Equal(2, ScoreChain.tier);
        Assert.Equal(0, ScoreChain.currentKills);
        Assert.True(chain.Exists());
    }
}
