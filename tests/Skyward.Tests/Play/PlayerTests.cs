/*
 * Plays the player's ship in a headless world and checks its guns, steering, finish line, item
 * pickups and starting state. A test writes the static stats on Player, builds the ship, presses
 * with Hold or a touch, runs some time and then inspects the ship and its shots. The stats go in
 * before the ship is built because starting reads them and also resets part of the run. Many tests
 * park an object tagged Enemy at height 40, since a world without enemies soon brings in a finish
 * line.
 */
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Input;
using Skyward.Engine.Physics;
using Skyward.Hud;
using Skyward.Play;
using Skyward.Saving;
using Skyward.State;
using static Skyward.Tests.Play.TestTemplates;

namespace Skyward.Tests.Play;

public sealed class PlayerTests : ShipTest
{
    /// <summary>
    /// Half of level - 1, rounded down, is the number of shot pairs around the centre shot, so
    /// level 8 gives 3 pairs and 7 shots. The order matters, as shots are compared by index: the
    /// centre first, then the positive angles, then the negative ones.
    /// </summary>
    [Theory]
    [InlineData(1, new float[] { 0f })]
    [InlineData(2, new float[] { 0f })]
    [InlineData(3, new float[] { 0f, 4f, -4f })]
    [InlineData(4, new float[] { 0f, 4f, -4f })]
    [InlineData(5, new float[] { 0f, 4f, 8f, -4f, -8f })]
    [InlineData(8, new float[] { 0f, 4f, 8f, 12f, -4f, -8f, -12f })]
    public void A_volley_fans_out_by_shoot_level(int level, float[] angles)
    {
        Player.shootLevel = level;
        Place("enemy", "Enemy", V(0f, 40f));
        var ship = Ship();
        Hold(V(0f, -3f));
        // One firing cycle lasts 0.6 s, so 0.62 s leaves room for exactly one volley.
        StepSeconds(0.62f);
        var shots = ShotsOf(ship);
        Assert.Equal(angles.Length, shots.Count);
        for (var i = 0; i < angles.Length; i++) AssertNear(angles[i], AngleOf(shots[i]), 0.01f);
    }

    [Fact]
    public void Main_shots_carry_the_stat_block_and_the_ship_colour()
    {
        Player.projectileDamage = 4;
        Player.projectilePerforation = 3;
        Player.projectileSpeedMultiplier = 2f;
        Place("enemy", "Enemy", V(0f, 40f));
        // The template's speed of 5 times the multiplier of 2 gives the 10 expected below.
        var ship = Ship(tune: p => p.projectile = Shot(speed: 5f));
        Hold(V(0f, -3f));
        StepSeconds(0.61f);
        var shot = Assert.Single(ShotsOf(ship));
        Assert.Equal((4, 3, 10f), (shot.damage, shot.perforation, shot.speed));
        Assert.Equal(new Color(0.5f, 1f, 0.5f), shot.GetComponent<Skyward.Engine.Rendering.SpriteRenderer>()!.Color);
    }

    /// <summary>
    /// In 1.85 s a cycle of 0.6 s completes three times and one of 0.3 s six times.
    /// </summary>
    [Theory]
    [InlineData(1f, 3)]
    [InlineData(2f, 6)]
    public void The_main_gun_cycles_every_0_6_s_divided_by_the_firing_speed(float divider, int volleys)
    {
        Player.firingSpeedDivider = divider;
        Place("enemy", "Enemy", V(0f, 40f));
        var ship = Ship();
        Hold(V(0f, -3f));
        StepSeconds(1.85f);
        Assert.Equal(volleys, ShotsOf(ship).Count);
    }

    [Fact]
    public void Neither_gun_advances_while_paused_and_no_press_fires_no_volley()
    {
        Player.projectileAutoDamage = 1;
        // This enemy is near and carries an Enemy component, which the automatic gun needs before
        // it fires.
        Place("enemy", "Enemy", V(0f, 2f), o => o.AddComponent(new Enemy()));
        var ship = Ship();
        Step();
        StepSeconds(2f);
        Assert.Single(ShotsOf(ship)); // the automatic shot only
        // Frames still run at time scale 0. Three seconds would otherwise be enough for five main
        // volleys, so an unchanged count shows that both guns follow scaled time.
        World.Time.TimeScale = 0f;
        Hold(V(0f, -3f));
        StepSeconds(3f);
        Assert.Single(ShotsOf(ship));
    }

    /// <summary>
    /// Targets are limited to 2.5 either side and 5 up or down, each axis on its own: a press at
    /// (-4, 6) ends at (-2.5, 5). The last case lies inside the area and is reached unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, -7f, 0f, -5f)]
    [InlineData(4f, 0f, 2.5f, 0f)]
    [InlineData(-4f, 6f, -2.5f, 5f)]
    [InlineData(1f, 1f, 1f, 1f)]
    public void The_ship_follows_the_press_inside_the_play_area(float x, float y, float ex, float ey)
    {
        Camera.HalfHeight = 8f; // so that points beyond the play area can be pressed
        var ship = Ship(V(0f, 0f));
        Hold(V(x, y));
        StepSeconds(2f);
        AssertNear(new Vector3(ex, ey, 0f), ship.Transform.Position, 0.001f);
    }

    [Fact]
    public void The_ship_moves_at_its_following_speed_and_stops_when_the_press_ends()
    {
        // The speed is 4 * 0.5 = 2 units a second, so one second takes the ship from -4 to -2.
        Player.moveSpeedMultiplier = 0.5f;
        var ship = Ship(V(0f, -4f), p => p.moveSpeed = 4f);
        Hold(V(0f, 4f));
        StepSeconds(1f);
        AssertNear(-2f, ship.Transform.Position.Y, 0.05f);
        // The pressed point at height 4 is still far away at this moment, so staying at -2 proves
        // that the release stopped the ship, not its arrival.
        Host.PointerUp();
        StepSeconds(0.5f);
        AssertNear(-2f, ship.Transform.Position.Y, 0.05f);
        Assert.False(Player.hasInput);
    }

    [Fact]
    public void A_touch_overrides_the_mouse()
    {
        var ship = Ship(V(0f, 0f));
        Hold(V(-2f, 0f));
        // The mouse stays pressed at (-2, 0) while the touch is set, so ending at (2, 1) means the
        // touch won over a live mouse press.
        Host.SetTouches(new Touch(1, Host.ScreenPointOf(V(2f, 1f)), TouchPhase.Stationary));
        StepSeconds(1.5f);
        AssertNear(new Vector3(2f, 1f, 0f), ship.Transform.Position, 0.01f);
    }

    [Fact]
    public void A_press_on_the_pause_button_does_not_drag_the_ship_for_half_a_second()
    {
        var hud = Place("hud", "Untagged", V(0f, 0f), o => o.AddComponent(new HUD())).GetComponent<HUD>()!;
        // The press below lands exactly on this position, which is how the ship recognises a press
        // meant for the button.
        hud.pauseButtonWorldPosition = new Vector3(2f, 4f, 0f);
        var ship = Ship(V(0f, -3f));
        Hold(V(2f, 4f));
        // Just short of the half second during which such a press is ignored. The same press,
        // never released, then moves the ship in the second stretch.
        StepSeconds(0.45f);
        AssertNear(new Vector3(0f, -3f, 0f), ship.Transform.Position);
        Assert.False(ship.highlightSprite!.Enabled);
        StepSeconds(1.5f);
        AssertNear(new Vector3(2f, 4f, 0f), ship.Transform.Position, 0.01f);
    }

    [Fact]
    public void The_highlight_shows_exactly_while_the_ship_follows()
    {
        var ship = Ship(V(0f, 0f));
        Step();
        Assert.False(ship.highlightSprite!.Enabled);
        Hold(V(1f, 1f));
        Step();
        Assert.True(ship.highlightSprite.Enabled);
        Host.PointerUp();
        Step();
        Assert.False(ship.highlightSprite.Enabled);
    }

    /// <summary>
    /// The wait before the line spawns ends between 0.5 s and 0.7 s after the ship is there, which
    /// the two checks of Finish.Built bracket.
    /// </summary>
    [Fact]
    public void With_no_enemy_left_one_finish_line_spawns_and_everything_scrolls_five_times_faster()
    {
        var scenery = Place("scenery", "Untagged", V(0f, 0f), o => o.AddComponent(new MovingObject { speed = 2f })).GetComponent<MovingObject>()!;
        Ship();
        StepSeconds(0.5f);
        Assert.Equal(0, Finish.Built);
        StepSeconds(0.2f);
        Assert.Equal(1, Finish.Built);
        // Objects already in the world are sped up too: 2 * 5 = 10.
        Assert.Equal(10f, scenery.speed);
        var line = World.FindWithTag("Finish")!;
        Assert.Equal(5f, line.GetComponent<MovingObject>()!.speed);
        // The world still has no enemies for three more seconds, many times the first wait, yet no
        // second line may appear.
        StepSeconds(3f);
        Assert.Equal(1, Finish.Built);
        Assert.Equal(-3f, line.Transform.Position.X);
    }

    [Fact]
    public void While_an_enemy_is_left_no_finish_line_spawns()
    {
        // The tag alone counts as an enemy left, since this object has no Enemy component. Two
        // seconds are well past the time at which a line would otherwise spawn.
        Place("enemy", "Enemy", V(0f, 40f));
        Ship();
        StepSeconds(2f);
        Assert.Equal(0, Finish.Built);
    }

    [Fact]
    public void Touching_the_finish_line_wins_clears_the_shots_and_saves()
    {
        // Besides giving the ship time to shoot, this enemy keeps it from spawning a finish line
        // of its own, so the line placed below is the only one.
        Place("enemy", "Enemy", V(0f, 40f));
        var ship = Ship(V(0f, 0f));
        Hold(V(0f, 0f));
        StepSeconds(0.7f);
        Assert.NotEmpty(ShotsOf(ship));
        // Starting the ship has already written a save, so the file is deleted to make its return
        // prove that winning saves.
        File.Delete(SavePath);
        Place("finish", "Finish", V(0f, 0f), o => o.AddComponent(new BoxCollider { Size = new Vector2(6f, 0.5f) }));
        Step(2);
        Assert.True(Player.victory);
        Assert.True(ship.ignoreInput);
        Assert.Empty(ShotsOf(ship));
        Assert.True(File.Exists(SavePath));
        // The press is still held for more than a whole firing cycle, so it is the ignored input
        // that keeps new shots from appearing.
        StepSeconds(1f);
        Assert.Empty(ShotsOf(ship));
    }

    [Fact]
    public void Winning_an_extra_level_marks_it_completed()
    {
        GameStats.currentLevelType = GameStats.LevelType.PRESET;
        // The level number is used as a zero-based index, so 4 sets the fifth of the six entries.
        Skyward.Progress.PresetLevels.currentPresetLevel = 4;
        Ship(V(0f, 0f));
        Place("finish", "Finish", V(0f, 0f), o => o.AddComponent(new BoxCollider { Size = new Vector2(6f, 0.5f) }));
        Step(2);
        Assert.Equal(new[] { 0, 0, 0, 0, 1, 0 }, GameStats.completedExtraLevels);
    }

    [Fact]
    public void An_item_gives_its_points_unmultiplied_and_its_hit_points_without_limit()
    {
        // With this multiplier applied the item would pay 450 instead of 150.
        ScoreChain.scoreMultiplier = 3f;
        var made = new Counter();
        var ship = Ship(V(0f, 0f));
        // The ship must have started first, because starting sets its hit points and would
        // overwrite what the item gives.
        Step();
        Place("item", "Item", V(0f, 0f), o =>
        {
            // The null entry has to be skipped without a fault, leaving one built object.
            o.AddComponent(new Item { givePoints = 150, giveHealth = 5, createOnCollect = new Template?[] { made.Template("sparkle"), null } });
            o.AddComponent(new CircleCollider { Radius = 0.3f });
        });
        Step(2);
        Assert.Equal(150, GameStats.points);
        Assert.Equal(2 + 5, ship.healthScript!.health);
        Assert.Equal(1, made.Built);
        Assert.Empty(World.FindAllWithTag("Item"));
    }

    /// <summary>
    /// A plain int sum of MaxValue - 3 and 5 would wrap to a large negative number. The third case
    /// adds up to exactly the maximum, and the last shows that ordinary sums are untouched.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 3, 5, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 5, 5, int.MaxValue)]
    [InlineData(10, 5, 15)]
    public void Hit_points_from_an_item_stop_at_the_largest_number_instead_of_wrapping(int start, int give, int expected)
    {
        Player.startHealth = start;
        var ship = Ship(V(0f, 0f));
        Step();
        Place("item", "Item", V(0f, 0f), o =>
        {
            o.AddComponent(new Item { giveHealth = give });
            o.AddComponent(new CircleCollider { Radius = 0.3f });
        });
        Step(2);
        Assert.Equal(expected, ship.healthScript!.health);
        Assert.False(Player.isDead);
    }

    [Fact]
    public void The_automatic_gun_waits_for_an_enemy_on_screen_then_aims_at_the_nearest_anywhere()
    {
        Player.projectileAutoDamage = 3;
        var ship = Ship(V(0f, 0f));
        // At height 5.2 this enemy is just outside the view, so it does not set the gun off on its
        // own.
        var high = Place("high", "Enemy", V(0f, 5.2f), o => o.AddComponent(new Enemy()));
        StepSeconds(1.9f);
        Assert.Empty(ShotsOf(ship));
        // This one is on screen and releases the shot, but it is farther away: about 5.5 from the
        // ship against 5.2 for the high one. The shot therefore goes to the enemy that is off
        // screen.
        Place("low", "Enemy", V(-2.5f, -4.9f), o => o.AddComponent(new Enemy()));
        StepSeconds(1.8f);
        var shot = Assert.Single(ShotsOf(ship));
        Assert.Equal(3, shot.damage);
        AssertNear(Combat.AimDirection(high.Transform, ship.Transform), AngleOf(shot), 0.01f);
    }

    [Fact]
    public void The_automatic_gun_holds_fire_when_the_nearest_enemy_has_no_enemy_component()
    {
        Player.projectileAutoDamage = 1;
        var ship = Ship(V(0f, 0f));
        // The nearest object is picked by its tag first and asked for its Enemy component
        // afterwards. The decoy at distance 1 therefore yields null, and the real enemy at
        // distance 3 is not tried instead.
        Place("decoy", "Enemy", V(0f, 1f));
        Place("real", "Enemy", V(0f, 3f), o => o.AddComponent(new Enemy()));
        StepSeconds(2f);
        Assert.Null(ship.ClosestEnemy(false));
        Assert.Empty(ShotsOf(ship));
    }

    [Fact]
    public void On_a_tie_the_enemy_found_first_is_the_closest()
    {
        var ship = Ship(V(0f, 0f));
        // Both enemies are at distance 1, so the search may replace its current best only when a
        // later one is strictly nearer.
        var first = Place("a", "Enemy", V(1f, 0f), o => o.AddComponent(new Enemy()));
        Place("b", "Enemy", V(-1f, 0f), o => o.AddComponent(new Enemy()));
        Assert.Same(first, ship.ClosestEnemy(true)!.SceneObject);
    }

    [Fact]
    public void Starting_sets_up_the_run_and_raises_a_zero_damage_stat()
    {
        // Every value here is a leftover that starting must reset, raise or take over.
        Player.isDead = true;
        Player.victory = true;
        Player.projectileDamage = 0;
        Player.startHealth = 9;
        GameStats.currentLevelPoints = 50;
        World.Time.TimeScale = 0f;
        var ship = Ship();
        // The time scale and the instance are checked before the test runs a frame, so they must
        // be set as the ship enters the world. The rest is checked after the first frame.
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.Same(ship, Player.instance);
        Step();
        Assert.False(Player.isDead || Player.victory);
        Assert.Equal(1, Player.projectileDamage);
        Assert.Equal(9, ship.healthScript!.health);
        Assert.Equal(0, GameStats.currentLevelPoints);
        Assert.True(File.Exists(SavePath));
    }

    [Theory]
    // stored shoot level, shots in one volley: 1 + 2k with k = (level - 1) / 2, until the pairs would only repeat
    // directions the fan already has (a shot made at 4k° flies at 8k°: the pair at k = 22 flies at ±176°)
    [InlineData(23, 23)]
    [InlineData(25, 25)]
    [InlineData(45, 45)]
    [InlineData(46, 45)]
    [InlineData(131075, 45)]
    [InlineData(int.MaxValue, 45)]
    public void A_volley_widens_with_the_shoot_level_until_new_shots_would_repeat_a_direction_and_the_stat_stays(int level, int shots)
    {
        // Levels 45 and 46 both give k = 22 and so 1 + 44 = 45 shots. A pair at k = 23 would fly
        // at ±184°, which are the same directions as ∓176°, so the fan stops there however large
        // the level is.
        Player.shootLevel = level;
        Place("enemy", "Enemy", V(0f, 40f));
        var ship = Ship();
        Hold(V(0f, -3f));
        StepSeconds(0.62f);
        var volley = ShotsOf(ship);
        Assert.Equal(shots, volley.Count);
        // Every shot flies a direction of its own.
        var directions = volley.Select(p => (int)MathF.Round(((2f * AngleOf(p)) % 360f + 360f) % 360f)).ToList();
        // Flight directions are twice the shot angle, brought into one positive turn and rounded
        // to whole degrees, so that -176 and 184 count as the same one.
        Assert.Equal(directions.Count, directions.Distinct().Count());
        Assert.Equal(level, Player.shootLevel);
        // The limit applies to the volley only: the stat in memory and the one in the save keep
        // the full level.
        Assert.Equal(level, SaveSystem.LoadData()!.shootLevel);
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    /// <summary>
    /// A divider of 12 gives 0.05 s, which fits 37 times into 1.85 s. From 1000 on the cycle is
    /// shorter than a frame, so the number of frames sets the limit.
    /// </summary>
    [Theory]
    // stored firing-speed divider, volleys in 1.85 s (111 frames): a cycle of 0.6 s / divider, one a frame at most
    [InlineData(12f, 37)]
    [InlineData(30f, 55)] // 0.02 s: every second frame
    [InlineData(1000f, 110)]
    [InlineData(float.MaxValue, 110)]
    public void The_main_gun_waits_0_6_s_divided_by_the_firing_speed_and_fires_at_most_once_a_frame(float divider, int volleys)
    {
        Player.firingSpeedDivider = divider;
        Place("enemy", "Enemy", V(0f, 40f));
        var ship = Ship();
        Hold(V(0f, -3f));
        StepSeconds(1.85f);
        // The upper bound is strict, since one volley too many would break the limit of one a
        // frame. Two fewer are accepted.
        Assert.InRange(ShotsOf(ship).Count, volleys - 2, volleys);
        Assert.Equal(divider, Player.firingSpeedDivider);
        Assert.Equal(0, World.Hooks.FaultCount);
    }
}
