/*
 * Drives the player's ship through simulated keys, pad and mouse, and checks where it ends up and
 * how many shots it has fired. Each test builds a ship with the inherited Ship(), holds an input,
 * steps the world at 60 steps per second and compares the position with the travel expected at 10
 * units per second. The still shots of the fixture remain in the scene and can be counted
 * afterwards. The tests also assert that the hooks counted no fault, so an error inside a
 * component fails the test even when the ship ends up in the right place.
 */
using System.Numerics;
using Skyward.Engine.Input;
using Skyward.Hud;
using Skyward.Play;
using static Skyward.Tests.Play.TestTemplates;

namespace Skyward.Tests.Play;

/// <summary>Flying with the keyboard and the gamepad: the follow speed, the play-area bounds, firing and who drives.</summary>
public sealed class ShipKeysTests : ShipTest
{
    private InputState Input => World.Input;

    /// <summary>
    /// Diagonal flight is no faster than straight flight: 10 / √2 = 7.071 on each axis. Opposite
    /// keys cancel out. The stick is not simply proportional, as a tilt of 0.6 gives 5 rather than
    /// 6 and a tilt of 0.15 gives nothing.
    /// </summary>
    public static TheoryData<string, Action<InputState>, float, float> Steers => new()
    {
        // what is held, then the expected travel per second along x and y (follow speed 10, multiplier 1)
        { "right arrow", i => i.PressKey(Key.Right), 10f, 0f },
        { "A", i => i.PressKey(Key.A), -10f, 0f },
        { "W and D", i => { i.PressKey(Key.W); i.PressKey(Key.D); }, 7.071f, 7.071f },
        { "left and right together", i => { i.PressKey(Key.Left); i.PressKey(Key.Right); }, 0f, 0f },
        { "d-pad down", i => i.PressButton(PadButton.DPadDown), 0f, -10f },
        { "stick fully left", i => i.SetLeftStick(new Vector2(-1f, 0f)), -10f, 0f },
        { "stick part-way up", i => i.SetLeftStick(new Vector2(0f, 0.6f)), 0f, 5f },
        { "stick inside its dead zone", i => i.SetLeftStick(new Vector2(0.15f, 0f)), 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Steers))]
    public void Keys_and_pad_fly_the_ship_at_its_follow_speed(string what, Action<InputState> hold, float vx, float vy)
    {
        var ship = Ship(V(0f, -2f));
        // One step before any input, so that the six steps measured below are all flight.
        Step();
        hold(Input);
        Step(6);
        var p = ship.Transform.Position;
        // Six steps are 0.1 s, so 10 units per second makes 1 unit: d-pad down takes the ship from
        // y -2 to -3. The message names the row, since the held input is a delegate and says
        // little in a report.
        Assert.True(MathF.Abs(p.X - vx * 0.1f) < 0.01f && MathF.Abs(p.Y - (-2f + vy * 0.1f)) < 0.01f, $"{what}: the ship is at {p}");
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Fact]
    public void Letting_go_stops_the_ship_where_it_is()
    {
        var ship = Ship(V(0f, -2f));
        Host.HoldKey(Key.Up);
        Step(10);
        Host.LetGoKey(Key.Up);
        Step();
        var stopped = ship.Transform.Position;
        Step(20);
        AssertNear(stopped, ship.Transform.Position);
        // Guards against a false pass: a ship that never moved would also stay where it stopped.
        Assert.True(stopped.Y > -2f);
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Theory]
    [InlineData(Key.Right, 2.5f, -2f)]
    [InlineData(Key.Left, -2.5f, -2f)]
    [InlineData(Key.Down, 0f, -5f)]
    [InlineData(Key.Up, 0f, 5f)]
    public void Keys_never_take_the_ship_out_of_the_play_area(Key key, float x, float y)
    {
        var ship = Ship(V(0f, -2f));
        Host.HoldKey(key);
        // Two seconds at 10 units per second would carry the ship 20 units, far past each bound,
        // so it must end exactly on the edge: x ±2.5, y ±5.
        StepSeconds(2f);
        AssertNear(V(x, y), ship.Transform.Position);
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Z)]
    public void The_fire_key_fires_while_held_and_the_ship_stays_put(Key fire)
    {
        // The enemy stands far above the ship, out of reach of shots that do not move, so no shot
        // is used up before it is counted.
        Place("enemy", "Enemy", V(0f, 40f));
        var ship = Ship(V(1f, -2f));
        Host.HoldKey(fire);
        StepSeconds(1.25f);
        Assert.Equal(2, ShotsOf(ship).Count);
        Assert.True(Player.hasInput);
        AssertNear(V(1f, -2f), ship.Transform.Position);
        Host.LetGoKey(fire);
        // The same stretch of time again with the key released: the count must stay at 2.
        StepSeconds(1.25f);
        Assert.Equal(2, ShotsOf(ship).Count);
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Theory]
    // fire keys chosen in the options, the key held, whether the ship fires
    [InlineData(3, Key.X, true)]
    [InlineData(3, Key.Space, false)]
    [InlineData(1, Key.Z, false)]
    [InlineData(4, Key.LeftShift, true)]
    public void Only_the_chosen_fire_keys_fire(int choice, Key held, bool fires)
    {
        // Chosen before the ship is built. The choice replaces the fire keys instead of adding to
        // them: with 3, X fires and Space no longer does.
        Skyward.Settings.AssistSettings.FireChoice = choice;
        Place("enemy", "Enemy", V(0f, 40f));
        var ship = Ship(V(1f, -2f));
        Host.HoldKey(held);
        StepSeconds(1.25f);
        Assert.Equal(fires ? 2 : 0, ShotsOf(ship).Count);
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Theory]
    // fly keys chosen in the options, the key held, the travel along x after 0.1 s (follow speed 10)
    [InlineData(1, Key.Left, -1f)]
    [InlineData(1, Key.A, 0f)]
    [InlineData(2, Key.A, -1f)]
    [InlineData(2, Key.Right, 0f)]
    public void Only_the_chosen_fly_keys_fly(int choice, Key held, float travel)
    {
        // Choice 1 flies with the arrows but not with A, and choice 2 the other way round. The
        // expected -1 is 10 units per second over 0.1 s.
        Skyward.Settings.AssistSettings.FlyChoice = choice;
        var ship = Ship(V(0f, -2f));
        Step();
        Host.HoldKey(held);
        Step(6);
        AssertNear(travel, ship.Transform.Position.X, 0.01f);
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Fact]
    public void The_south_button_fires_too()
    {
        Place("enemy", "Enemy", V(0f, 40f));
        var ship = Ship();
        Input.SetGamepadConnected(true);
        Input.PressButton(PadButton.South);
        StepSeconds(0.65f);
        Assert.Single(ShotsOf(ship));
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Fact]
    public void The_device_used_last_drives_the_ship()
    {
        var ship = Ship(V(0f, -2f));
        Hold(V(2f, -2f));           // the mouse held to the right
        Step();
        Host.HoldKey(Key.Left);      // then the keys take over, though the button is still held
        // Half a second to the left is up to 5 units, enough to pass x -1 although the mouse
        // button is still down at x 2.
        Step(30);
        Assert.True(ship.Transform.Position.X < -1f, "The keys did not take over: " + ship.Transform.Position);
        // The 5 pixel offset matters: the pointer already rests on that point, so without it there
        // would be no movement to hand control back to the mouse.
        Host.PointerMove(Host.ScreenPointOf(V(2f, -2f)) + new Vector2(5f, 0f)); // the mouse moves: it drives again
        StepSeconds(1f);
        Assert.True(ship.Transform.Position.X > 1.5f, "The mouse did not take back over: " + ship.Transform.Position);
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Fact]
    public void Keys_fly_past_the_pause_button_without_waiting()
    {
        var hud = Place("hud", "Untagged", V(0f, 0f), o => o.AddComponent(new HUD())).GetComponent<HUD>()!;
        // The button lies at y -1, right on the ship's way up from -2. Twelve steps at full speed
        // cover 2 units, so a ship that does not wait is well past -0.5.
        hud.pauseButtonWorldPosition = new Vector3(0f, -1f, 0f);
        var ship = Ship(V(0f, -2f));
        Host.HoldKey(Key.Up);
        Step(12);
        Assert.True(ship.Transform.Position.Y > -0.5f, "The ship waited at the pause button: " + ship.Transform.Position);
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Fact]
    public void Nothing_moves_the_ship_while_paused_or_after_the_finish()
    {
        var ship = Ship(V(0f, -2f));
        World.Time.TimeScale = 0f;
        Host.HoldKey(Key.Right);
        Step(10);
        AssertNear(V(0f, -2f), ship.Transform.Position);
        // Time runs again and the key is still held, so in this second half only ignoreInput can
        // keep the ship in place.
        World.Time.TimeScale = 1f;
        ship.ignoreInput = true;
        Step(10);
        AssertNear(V(0f, -2f), ship.Transform.Position);
        Assert.Equal(0, World.Hooks.FaultCount);
    }
}
