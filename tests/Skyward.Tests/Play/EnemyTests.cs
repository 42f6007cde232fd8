/*
 * Checks an enemy ship's movement, attacks, warning blinks and crash into the player. Spawn builds
 * a ship and, if none exists, a player; the test then steps the world and inspects the shots, the
 * sounds built or the ship's position. Step times are chosen just before or just after a multiple
 * of the firing interval, so the number of attacks is known. Flight converts a shot's rotation and
 * speed sign into its real direction. Game state such as Player.isDead is static and is set by the
 * test before it steps.
 */
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Rendering;
using Skyward.Play;
using Skyward.State;
using static Skyward.Tests.Play.TestTemplates;

namespace Skyward.Tests.Play;

public sealed class EnemyTests : PlayTest
{
    /// <summary>
    /// Counts copies built from every template made on it. The crash sound Spawn installs counts
    /// here too, together with any sound a test adds.
    /// </summary>
    private readonly Counter _sounds = new();
    /// <summary>
    /// Set by Spawn, so it can be read only after the first call.
    /// </summary>
    private SceneObject _player = null!;

    /// <summary>
    /// Places the ship without stepping the world, so a test can still change it before its first
    /// frame. The player stands at (1, -3) with 100 hit points, which gives aimed attacks a known
    /// target.
    /// </summary>
    private Enemy Spawn(Vector3 at, Enemy.AttackType type, Action<Enemy>? tune = null, int health = 3, int points = 10)
    {
        _player = World.FindWithTag("Player") ?? Place("ship", "Player", V(1f, -3f), o => Target(o, health: 100));
        var o = Place("enemy", "Enemy", at, o =>
        {
            Target(o, health, points);
            var enemy = o.AddComponent(new Enemy
            {
                attackType = type,
                projectile = Shot(speed: 1f),
                unavoidableExplosion = _sounds.Template("crash"),
                firingSpeed = 1f,
                shootY = 6f,
            });
            // Runs last, so a test can override any of the values set above.
            tune?.Invoke(enemy);
        });
        return o.GetComponent<Enemy>()!;
    }

    /// <summary>
    /// Only shots fired by this ship, in the order FindAll gives, which the pattern tests compare
    /// with the firing order.
    /// </summary>
    private List<Projectile> Shots(Enemy e) => World.FindAll<Projectile>().Where(p => p.shooter == e.SceneObject).ToList();

    /// <summary>Where a shot will fly: its up turned by its angle once more, reversed for a negative speed.</summary>
    private static Vector2 Flight(Projectile p)
    {
        // Up already holds one turn by the shot's angle, and applying the rotation again adds the
        // second. At 45 degrees up is (-0.71, 0.71) and becomes (-1, 0); a negative speed then
        // reverses it.
        var d = Vector3.Transform(p.Transform.Up, p.Transform.Rotation) * MathF.Sign(p.speed);
        return Vector2.Normalize(new Vector2(d.X, d.Y));
    }

    /// <summary>
    /// Degrees counterclockwise from the positive x axis, between -180 and 180.
    /// </summary>
    private static float Deg(Vector2 d) => MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;

    /// <summary>
    /// Each component of a unit vector along a diagonal.
    /// </summary>
    private static readonly float R = MathF.Sqrt(0.5f);

    /// <summary>
    /// Two floats make one shot, so the 12 values for SixShots mean six shots. The value cast from
    /// 9 is expected to fire nothing, like None.
    /// </summary>
    public static TheoryData<Enemy.AttackType, float[]> FixedPatterns => new()
    {
        // flight directions as x, y pairs in firing order
        { Enemy.AttackType.ShootForward, new[] { 0f, -1f } },
        { Enemy.AttackType.SixShots, new[] { 0f, 1f, R, R, -R, R, R, -R, -R, -R, 0f, -1f } },
        { Enemy.AttackType.None, Array.Empty<float>() },
        { (Enemy.AttackType)9, Array.Empty<float>() },
    };

    [Theory]
    [MemberData(nameof(FixedPatterns))]
    public void Fixed_patterns_fly_their_directions(Enemy.AttackType type, float[] directions)
    {
        var enemy = Spawn(V(0f, 2f), type);
        // Just past the firing interval of 1, so exactly one attack has happened.
        StepSeconds(1.01f);
        var shots = Shots(enemy);
        Assert.Equal(directions.Length / 2, shots.Count);
        for (var i = 0; i < shots.Count; i++)
        {
            var d = Flight(shots[i]);
            AssertNear(directions[2 * i], d.X, 1e-4f);
            AssertNear(directions[2 * i + 1], d.Y, 1e-4f);
        }
    }

    [Fact]
    public void A_ship_cleared_before_its_first_frame_starts_no_cycle_and_logs_nothing()
    {
        // The level builder clears the rows above a boss in the frame it places them.
        var enemy = Spawn(V(0f, 20f), Enemy.AttackType.ShootForward);
        // Destroyed before any step, so the ship never gets a frame in which to begin its attack
        // cycle.
        World.Destroy(enemy.SceneObject);
        // Taken after the destruction as the baseline: the two frames that follow must not add a
        // routine.
        var routines = World.Routines.Count;

        Step(2);

        Assert.True(enemy.SceneObject.IsDestroyed);
        Assert.Equal(routines, World.Routines.Count);
        Assert.DoesNotContain(Skyward.Engine.Diagnostics.DebugLog.Recent, l => l.StartsWith("Did not start a routine", StringComparison.Ordinal));
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Fact]
    public void An_aimed_shot_flies_at_the_player()
    {
        var enemy = Spawn(V(-1f, 3f), Enemy.AttackType.ShootAtPlayer);
        StepSeconds(1.01f);
        var d = Flight(Assert.Single(Shots(enemy)));
        // From the ship at (-1, 3) to the player at (1, -3), which is (2, -6) before normalizing.
        var expected = Vector2.Normalize(new Vector2(1f - -1f, -3f - 3f));
        AssertNear(expected.X, d.X, 1e-4f);
        AssertNear(expected.Y, d.Y, 1e-4f);
    }

    [Fact]
    public void The_five_shot_fan_spreads_8_and_4_degrees_about_the_line_to_the_player()
    {
        var enemy = Spawn(V(-1f, 3f), Enemy.AttackType.FiveShotsAtPlayer);
        StepSeconds(1.01f);
        // About -71.6 degrees, so the whole fan lies between about -80 and -63 and no angle wraps
        // at 180.
        var line = Deg(Vector2.Normalize(new Vector2(2f, -6f)));
        var offsets = Shots(enemy).Select(s => Deg(Flight(s)) - line).ToArray();
        Assert.Equal(5, offsets.Length);
        foreach (var (expected, actual) in new[] { 8f, 4f, 0f, -4f, -8f }.Zip(offsets)) AssertNear(expected, actual, 1e-3f);
    }

    [Fact]
    public void Random_angle_shots_stay_within_a_half_turn_either_way()
    {
        // An interval of 0.05 over 3 seconds leaves room for about 60 shots, well above the 30
        // required below.
        var enemy = Spawn(V(0f, 2f), Enemy.AttackType.ShootAtRandomAngle, e => e.firingSpeed = 0.05f);
        StepSeconds(3f);
        // Euler angles read from 0 to 360, so values above 180 are brought to their negative form:
        // 350 becomes -10. Since flight doubles the angle, a range of -90 to 90 covers a half turn
        // to either side.
        var angles = Shots(enemy).Select(s => s.Transform.EulerAngles.Z).Select(z => z > 180f ? z - 360f : z).ToList();
        Assert.True(angles.Count > 30);
        Assert.All(angles, a => Assert.InRange(a, -90.001f, 90.001f));
        // Staying in range is not enough: a narrow spread or one kept to a single side fails here
        // or on the next line.
        Assert.Contains(angles, a => a < -30f);
        Assert.Contains(angles, a => a > 30f);
    }

    [Fact]
    public void Enemy_shots_carry_its_colour_damage_and_speed()
    {
        var enemy = Spawn(V(0f, 2f), Enemy.AttackType.ShootForward, e =>
        {
            e.projectileDamage = 4;
            e.projectileSpeedMultiplier = 2.5f;
        });
        // Coloured after it is built but before it fires, so the shot must take the colour the
        // sprite has by then.
        enemy.GetComponent<SpriteRenderer>()!.Color = new Color(1f, 0.5f, 0f);
        StepSeconds(1.01f);
        var shot = Assert.Single(Shots(enemy));
        Assert.Equal((4, 2.5f, "Enemy"), (shot.damage, shot.speed, shot.ignoreTag));
        Assert.Equal(new Color(1f, 0.5f, 0f), shot.GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void The_first_attack_comes_after_the_firing_interval_even_in_range()
    {
        var enemy = Spawn(V(0f, 2f), Enemy.AttackType.ShootForward, e => e.firingSpeed = 0.5f);
        // The interval is 0.5: nothing at 0.48, one shot by 0.52, and the second by 1.02.
        StepSeconds(0.48f);
        Assert.Empty(Shots(enemy));
        StepSeconds(0.04f);
        Assert.Single(Shots(enemy));
        StepSeconds(0.5f);
        Assert.Equal(2, Shots(enemy).Count);
    }

    [Fact]
    public void A_ship_attacks_and_blinks_at_its_pace_for_its_whole_life_with_the_same_routines()
    {
        var blips = new Counter();
        // Height -4 is low enough for the warning outline to blink, and type None keeps shots out
        // of the world while attacks still play their sound.
        var enemy = Spawn(V(0f, -4f), Enemy.AttackType.None, e =>
        {
            e.attackSound = _sounds.Template("attack");
            e.warningBlipSound = blips.Template("blip");
        });
        e_outline(enemy);
        StepSeconds(1.02f);
        // Counted once the first attack is over. A routine started per attack or blink and left
        // running would raise the later count.
        var routines = World.Routines.Count;
        StepSeconds(19f);
        // Twenty attacks and a blip every 0.15 s, from the same routines throughout.
        Assert.Equal(20, _sounds.Built);
        // 20.02 seconds divided by 0.15 is about 133; the range allows one more or less for frame
        // timing.
        Assert.InRange(blips.Built, 132, 134);
        Assert.Equal(routines, World.Routines.Count);
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Fact]
    public void A_ship_above_its_shooting_height_does_not_attack()
    {
        // The ship is placed exactly at its shooting height, so the limit itself counts as out of
        // range.
        var enemy = Spawn(V(0f, 4f), Enemy.AttackType.ShootForward, e => e.shootY = 4f);
        StepSeconds(3f);
        Assert.Empty(Shots(enemy));
    }

    [Fact]
    public void Type_None_plays_its_attack_sound_every_interval_without_shooting()
    {
        var enemy = Spawn(V(0f, 2f), Enemy.AttackType.None, e => e.attackSound = _sounds.Template("attack"));
        StepSeconds(3.02f);
        Assert.Empty(Shots(enemy));
        Assert.Equal(3, _sounds.Built);
    }

    [Fact]
    public void A_ship_descends_to_its_stopping_height_and_plays_its_entry_sound_once()
    {
        var enemy = Spawn(V(0f, 8f), Enemy.AttackType.None, e =>
        {
            e.moveYSpeed = 2f;
            e.stopY = 3f;
            e.entrySoundY = 5f;
            e.entrySound = _sounds.Template("entry");
        });
        StepSeconds(1f);
        // One second at speed 2 brings it from 8 to 6, still above the entry sound height of 5.
        AssertNear(6f, enemy.Transform.Position.Y, 0.05f);
        Assert.Equal(0, _sounds.Built);
        StepSeconds(3f);
        // Three more seconds would carry it down to 0, so the stop at 3 has taken effect. The
        // small margin allows for the last frame's movement past it.
        Assert.InRange(enemy.Transform.Position.Y, 2.96f, 3f);
        Assert.Equal(1, _sounds.Built);
    }

    [Fact]
    public void Spawned_below_its_stopping_height_a_ship_stays_put()
    {
        // It starts at 2 with a stop at 3: it must neither descend further nor be lifted to the
        // stop.
        var enemy = Spawn(V(0f, 2f), Enemy.AttackType.None, e =>
        {
            e.moveYSpeed = 2f;
            e.stopY = 3f;
        });
        StepSeconds(1f);
        AssertNear(2f, enemy.Transform.Position.Y);
    }

    [Fact]
    public void While_the_player_is_dead_ships_neither_descend_nor_attack_and_outlines_blink_silently()
    {
        var enemy = Spawn(V(0f, -3.5f), Enemy.AttackType.ShootForward, e =>
        {
            e.moveYSpeed = 0.2f;
            e.outline = new SpriteRenderer();
            e.warningBlipSound = _sounds.Template("blip");
        });
        var outlineHolder = new SceneObject("outline", enemy.SceneObject);
        outlineHolder.AddComponent(enemy.outline!);
        Player.isDead = true;
        var toggles = 0;
        // The outline starts enabled, so the first switch off counts as a toggle.
        var last = true;
        for (var i = 0; i < 60; i++)
        {
            Step();
            if (enemy.outline!.Enabled != last) toggles++;
            last = enemy.outline.Enabled;
        }
        AssertNear(-3.5f, enemy.Transform.Position.Y);
        Assert.Empty(Shots(enemy));
        // Sixty frames are about one second, and a toggle every 0.15 s gives six or seven.
        Assert.InRange(toggles, 6, 8);
        Assert.Equal(0, _sounds.Built);
    }

    [Fact]
    public void After_a_victory_ships_keep_descending_but_stop_attacking_and_blipping()
    {
        var enemy = Spawn(V(0f, -3.2f), Enemy.AttackType.ShootForward, e =>
        {
            e.moveYSpeed = 0.5f;
            e.warningBlipSound = _sounds.Template("blip");
        });
        e_outline(enemy);
        Player.victory = true;
        StepSeconds(1.2f);
        // 1.2 seconds at speed 0.5 take it from -3.2 to about -3.8. That time is also longer than
        // the firing interval, so an attack would have shown.
        Assert.True(enemy.Transform.Position.Y < -3.7f);
        Assert.Empty(Shots(enemy));
        Assert.Equal(0, _sounds.Built);
    }

    /// <summary>
    /// Gives the ship a child object with a sprite to blink. It needs the built ship as parent, so
    /// it is called after Spawn and before the first step.
    /// </summary>
    private static void e_outline(Enemy enemy) =>
        enemy.outline = new SceneObject("outline", enemy.SceneObject).AddComponent(new SpriteRenderer());

    [Fact]
    public void Near_the_bottom_the_outline_blinks_with_a_blip_at_every_step()
    {
        var enemy = Spawn(V(0f, -4f), Enemy.AttackType.None, e => e.warningBlipSound = _sounds.Template("blip"));
        e_outline(enemy);
        // Blips fall at 0.15 and 0.30 seconds; the checks come at 0.17 and 0.32.
        StepSeconds(0.17f);
        Assert.Equal(1, _sounds.Built);
        StepSeconds(0.15f);
        Assert.Equal(2, _sounds.Built);
    }

    /// <summary>
    /// The crash deals the damage of one whole attack: 3 for each of five shots makes 15. A
    /// projectile damage of 0 still costs the player 1.
    /// </summary>
    [Theory]
    [InlineData(Enemy.AttackType.ShootForward, 2, 2)]
    [InlineData(Enemy.AttackType.ShootForward, 0, 1)]
    [InlineData(Enemy.AttackType.FiveShotsAtPlayer, 3, 15)]
    public void A_ship_past_the_bottom_crashes_into_the_player_for_damage_that_cannot_be_dodged(Enemy.AttackType type, int damage, int expected)
    {
        LevelGenerator.spread = 3;
        ScoreChain.scoreMultiplier = 1f;
        var waiting = Place("waiting", "Enemy", V(0f, 30f), o => o.AddComponent(new Enemy()));
        var enemy = Spawn(V(0f, -5.2f), type, e => e.projectileDamage = damage, points: 50);
        // With this setting an ordinary death low on the screen shifts the waiting ships. The
        // waiting ship must stay at 30, so a crash skips that shift.
        enemy.GetComponent<Health>()!.moveEnemiesOnDeath = -1f;
        // Invincibility must not stop the crash damage.
        _player.GetComponent<Health>()!.invincible = true;
        StepSeconds(0.16f);
        Assert.Equal(100 - expected, _player.GetComponent<Health>()!.health);
        Assert.Equal(1, _sounds.Built);
        Assert.False(enemy.Exists());
        // The ship's 50 points are not paid, although the kill is counted.
        Assert.Equal(0, GameStats.points);
        Assert.Equal(1, GameStats.enemiesKilledTotal);
        AssertNear(30f, waiting.Transform.Position.Y);
        // A crash repeated after the first would build a second sound.
        StepSeconds(0.5f);
        Assert.Equal(1, _sounds.Built);
    }

    /// <summary>Kills its ship from a frame hook in the frame the ship's attack falls due, before the routines run.</summary>
    private sealed class KillWhenAttackIsDue : Component
    {
        private double _due;
        /// <summary>
        /// Measured from the start hook, so it matches the ship's first attack only when both
        /// components start in the same frame.
        /// </summary>
        protected override void OnStart() => _due = Time.Time + GetComponent<Enemy>()!.firingSpeed;
        protected override void OnFrame()
        {
            if (Time.Time >= _due) GetComponent<Health>()!.Die(true);
        }
    }

    [Fact]
    public void A_ship_killed_in_the_frame_its_attack_falls_due_neither_fires_nor_starts_another_attack()
    {
        // The recent log is static, so messages left by earlier tests would otherwise be found
        // below.
        Skyward.Engine.Diagnostics.DebugLog.ClearRecent();
        // Added while the ship is being built, so that it starts together with the ship.
        var enemy = Spawn(V(0f, 2f), Enemy.AttackType.ShootForward, e => e.SceneObject.AddComponent(new KillWhenAttackIsDue()));
        var fired = new List<Projectile>();
        for (var i = 0; i < 90 && enemy.Exists(); i++)
        {
            Step();
            // Gathered in each frame, including the one in which the ship dies, so a shot that
            // soon disappears is still seen.
            fired.AddRange(Shots(enemy));
        }
        Assert.False(enemy.Exists());
        Assert.Empty(fired);
        Assert.DoesNotContain(Skyward.Engine.Diagnostics.DebugLog.Recent, l => l.StartsWith("Did not start a routine", StringComparison.Ordinal));
        Assert.Equal(0, World.Hooks.FaultCount);
    }
}
