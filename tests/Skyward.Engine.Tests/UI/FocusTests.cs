/*
 * Drives the UI with keys, pad buttons and the stick, and checks which widget holds the focus and
 * what a press does to it. A test builds widgets in a fixture, feeds input to the host or to the
 * world's input state, and steps a frame so that the UI acts on it before anything is asserted.
 * Focus starts empty: the first navigation key only brings the ring out, and the next one moves
 * it, which is why tests begin with an extra tap. Grid supplies the four buttons that many of the
 * tests share, and Tap is one key press plus one frame.
 */
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Input;
using Skyward.Engine.UI;

namespace Skyward.Engine.Tests.UI;

/// <summary>Driving the widgets without a mouse: the ring, moving it, pressing, going back, covered screens.</summary>
public sealed class FocusTests
{
    // Canvas centre is (180, 320); positions below are from the centre, y up.
    private static UiFixture Grid(out Button[] buttons)
    {
        // The array is in reading order, so indexes 0 to 3 are also the order Tab visits. "middle"
        // and "bottom" lie between the two columns, which makes them reachable by Down from either
        // top button.
        var ui = new UiFixture();
        buttons =
        [
            ui.Button("top left", new Vector2(-80, 100), new Vector2(120, 40)),
            ui.Button("top right", new Vector2(80, 100), new Vector2(120, 40)),
            ui.Button("middle", new Vector2(0, 0), new Vector2(120, 40)),
            ui.Button("bottom", new Vector2(0, -100), new Vector2(120, 40)),
        ];
        return ui;
    }

    private static void Tap(UiFixture ui, Key key)
    {
        ui.Host.PressKey(key);
        // The press is only acted on in a frame, so two presses without a step between them would
        // not count as two moves.
        ui.Host.Step();
    }

    private static string? FocusedName(UiFixture ui) => ui.Ui.Focused?.Name;

    [Theory]
    // keys pressed after the ring came out on "top left", then where it is
    [InlineData(new[] { Key.Right }, "top right")]
    [InlineData(new[] { Key.Down }, "middle")]
    [InlineData(new[] { Key.Down, Key.Down }, "bottom")]
    [InlineData(new[] { Key.Down, Key.Down, Key.Down }, "bottom")]       // nothing further down: it stays
    [InlineData(new[] { Key.Right, Key.Down }, "middle")]
    [InlineData(new[] { Key.Up }, "top left")]
    [InlineData(new[] { Key.Tab, Key.Tab }, "middle")]                    // reading order: a row left to right, then down
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab }, "top left")] // Tab wraps round
    [InlineData(new[] { Key.Left }, "top left")]
    public void Arrows_go_to_the_nearest_widget_that_way_and_tab_steps_through_reading_order(Key[] keys, string expected)
    {
        var ui = Grid(out _);
        // Down here does not move to "middle": with nothing focused, the key is used up by showing
        // the ring.
        Tap(ui, Key.Down); // the first key brings the ring out on the first widget
        Assert.Equal("top left", FocusedName(ui));
        foreach (var k in keys) Tap(ui, k);
        Assert.Equal(expected, FocusedName(ui));
        Assert.True(ui.Ui.IsFocusRingVisible);
        Assert.Equal(0, ui.World.Hooks.FaultCount);
    }

    // A wide button on top, a row of two under it, one small button far below in line with the top one.
    [Theory]
    [InlineData("wide", Key.Down, "left")]    // the row just under wins over the button straight below
    [InlineData("small", Key.Up, "left")]     // back up into the row, its left one of two as close
    [InlineData("right", Key.Down, "small")]
    [InlineData("left", Key.Right, "right")]
    [InlineData("right", Key.Up, "wide")]
    public void Up_and_down_go_to_the_nearest_row_that_way_before_anything_further(string from, Key key, string expected)
    {
        var ui = new UiFixture();
        var widgets = new[]
        {
            ui.Button("wide", new Vector2(0, 100), new Vector2(240, 50)),
            ui.Button("left", new Vector2(-86, 20), new Vector2(160, 40)),
            ui.Button("right", new Vector2(86, 20), new Vector2(160, 40)),
            ui.Button("small", new Vector2(0, -200), new Vector2(100, 40)),
        };
        // Gets the showing of the ring out of the way, so that after the focus is set by hand the
        // tested key is free to move it.
        Tap(ui, Key.Tab);
        ui.Ui.Focus(widgets.Single(w => w.Name == from));
        Tap(ui, key);
        Assert.Equal(expected, FocusedName(ui));
    }

    [Fact]
    public void Shift_tab_steps_back()
    {
        var ui = Grid(out _);
        Tap(ui, Key.Tab);
        // Held rather than tapped, because Shift must still be down in the frame that sees Tab.
        // Stepping back from the first button wraps round to the last.
        ui.Host.HoldKey(Key.LeftShift);
        Tap(ui, Key.Tab);
        Assert.Equal("bottom", FocusedName(ui));
    }

    /// <summary>
    /// Each case acts on the input state directly, so that keys and the pad button can go through
    /// the same test body.
    /// </summary>
    public static TheoryData<string, Action<InputState>> Presses => new()
    {
        { "Enter", i => i.PressKey(Key.Enter) },
        { "Space", i => i.PressKey(Key.Space) },
        { "the south button", i => i.PressButton(PadButton.South) },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void The_focused_button_is_pressed_by_enter_space_or_the_south_button(string what, Action<InputState> press)
    {
        var ui = Grid(out var buttons);
        var clicks = new int[buttons.Length];
        // The copy n is needed because the lambdas would otherwise share the loop variable, which
        // is 4 by the time a click arrives and past the end of the array.
        for (var i = 0; i < buttons.Length; i++) { var n = i; buttons[i].OnClick.AddListener(() => clicks[n]++); }
        // The first Down shows the ring on "top left" and the second moves it to "middle", hence
        // the single click expected at index 2.
        Tap(ui, Key.Down);
        Tap(ui, Key.Down);
        press(ui.World.Input);
        ui.Host.Step();
        Assert.True(clicks.SequenceEqual([0, 0, 1, 0]), what + " pressed " + string.Join(",", clicks));
    }

    [Fact]
    public void A_screen_s_main_action_takes_the_ring_when_it_shows_and_a_screen_without_one_waits_for_a_key()
    {
        var ui = new UiFixture();
        var window = new SceneObject("window", ui.Root);
        // Hidden before its buttons are added, so that the main button cannot claim the ring until
        // the window is shown.
        window.SetActive(false);
        var other = ui.Button("other", new Vector2(0, 60), new Vector2(120, 40), window);
        var main = ui.Button("main", new Vector2(0, -60), new Vector2(120, 40), window);
        // "other" sits higher in the window and "quiet" higher still, so reading order alone would
        // not pick this button.
        main.FirstFocus = true;
        var quiet = ui.Button("quiet", new Vector2(0, 200), new Vector2(120, 40));
        ui.World.Input.PressKey(Key.Z); // flying with the keys
        ui.Host.Step();
        Assert.Null(ui.Ui.Focused); // nothing claims the ring: no ring while the ship flies
        // No key is pressed between showing the window and the check: the flag alone must bring
        // the focus here.
        window.SetActive(true);
        ui.Host.Step();
        Assert.Same(main, ui.Ui.Focused);
        Assert.NotSame(other, ui.Ui.Focused);
        Assert.NotSame(quiet, ui.Ui.Focused);
    }

    [Fact]
    public void A_window_laid_over_the_screen_keeps_the_ring_inside_and_gives_it_back_when_it_closes()
    {
        var ui = Grid(out var buttons);
        Tap(ui, Key.Down);
        Tap(ui, Key.Down);
        Assert.Same(buttons[2], ui.Ui.Focused);
        var popUp = new SceneObject("pop-up", ui.Root);
        popUp.EnsureRect().Stretch();
        var blocker = UiBuild.Panel(popUp, "blocker", new Color(0, 0, 0, 0.5f));
        // The panel spans the whole canvas and its object is a later sibling of the grid, so it
        // lies over all four buttons. That covering is what takes them out of navigation; they
        // stay active and interactable.
        blocker.Rect.Stretch();
        var ok = ui.Button("ok", new Vector2(0, -250), new Vector2(100, 40), popUp);
        ui.Host.Step();
        // This button has no first-focus flag. The ring was already out on a widget that is now
        // covered, so it has to move to one that can be reached.
        Assert.Same(ok, ui.Ui.Focused);
        Tap(ui, Key.Up); // nothing else in the pop-up: the ring stays on its button
        Assert.Same(ok, ui.Ui.Focused);
        Assert.DoesNotContain(ui.Ui.NavigableWidgets(), w => buttons.Contains(w));
        popUp.SetActive(false);
        ui.Host.Step();
        // The focus goes back to the button that had it before the pop-up, not to the first one in
        // reading order.
        Assert.Same(buttons[2], ui.Ui.Focused);
    }

    [Fact]
    public void Widgets_that_refuse_input_or_keep_their_own_keys_are_passed_over()
    {
        var ui = Grid(out var buttons);
        // Two different reasons for being skipped, on neighbours in the tab order: from "top left"
        // a single Tab must jump over both and land on "bottom".
        buttons[2].Interactable = false;
        buttons[1].Navigable = false;
        Tap(ui, Key.Tab);
        Tap(ui, Key.Tab);
        Assert.Equal("bottom", FocusedName(ui));
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_and_up_and_down_leave_it()
    {
        var ui = new UiFixture();
        var slider = UiBuild.Slider(ui.Root, "volume", 0f, 1f);
        slider.Rect.SetAnchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 30));
        slider.Value = 0.5f;
        var below = ui.Button("below", new Vector2(0, -80), new Vector2(120, 40));
        Tap(ui, Key.Down);
        Assert.Same(slider, ui.Ui.Focused);
        Tap(ui, Key.Right);
        Tap(ui, Key.Right);
        // Each tap moves the slider by a tenth of its 0 to 1 range: 0.5 + 2 × 0.1 = 0.7, then one
        // back to 0.6. Compared to four decimals because the steps add up in floats.
        Assert.Equal(0.7f, slider.Value, 4);
        Tap(ui, Key.Left);
        Assert.Equal(0.6f, slider.Value, 4);
        Tap(ui, Key.Down);
        Assert.Same(below, ui.Ui.Focused);
    }

    [Fact]
    public void A_dropdown_opens_chooses_and_closes_with_the_same_keys_and_escape_closes_it_unchanged()
    {
        var ui = new UiFixture();
        var dropdown = UiBuild.Dropdown(ui.Root, "language", ["English", "Português", "Français"]);
        dropdown.Rect.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(200, 40));
        var chosen = new List<int>();
        // Records each notification with its index, so comparing with [2] checks both the value
        // and that it was reported once.
        dropdown.OnValueChanged.AddListener(chosen.Add);
        Tap(ui, Key.Down);
        Assert.Same(dropdown, ui.Ui.Focused);
        Tap(ui, Key.Enter);
        Assert.True(dropdown.IsOpen);
        // Opening happens in the frame of the key press; the ring is looked for on the entries one
        // frame later.
        ui.Host.Step();
        Assert.Equal("Entry 0", FocusedName(ui)); // the ring goes to the entry chosen now
        Tap(ui, Key.Down);
        Tap(ui, Key.Down);
        Tap(ui, Key.Space);
        ui.Host.Step();
        Assert.False(dropdown.IsOpen);
        Assert.Equal([2], chosen);
        Assert.Same(dropdown, ui.Ui.Focused);   // back on the dropdown

        Tap(ui, Key.Enter);
        ui.Host.Step();
        // Moves the ring within the open list before Escape, to show that moving over entries does
        // not choose one: the record still holds just the earlier 2.
        Tap(ui, Key.Up);
        Tap(ui, Key.Escape);
        ui.Host.Step();
        Assert.False(dropdown.IsOpen);
        Assert.Equal([2], chosen);
        Assert.Same(dropdown, ui.Ui.Focused);
        Assert.Equal(0, ui.World.Hooks.FaultCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Escape_or_the_east_button_presses_the_screen_s_back_button(bool pad)
    {
        var ui = Grid(out var buttons);
        buttons[3].BackAction = true;
        var backs = 0;
        buttons[3].OnClick.AddListener(() => backs++);
        // The ring is on "top left", so the click counted on "bottom" comes from its back flag and
        // not from being focused.
        Tap(ui, Key.Down);
        if (pad) { ui.World.Input.PressButton(PadButton.East); ui.Host.Step(); }
        else Tap(ui, Key.Escape);
        Assert.Equal(1, backs);
    }

    [Fact]
    public void The_stick_moves_the_ring_once_per_push()
    {
        var ui = Grid(out _);
        Tap(ui, Key.Down);
        var input = ui.World.Input;
        input.SetLeftStick(new Vector2(0f, -0.9f));
        // If each frame counted as a push, the ring would have reached "bottom" already.
        ui.Host.Step(5); // held down for five frames: one move
        Assert.Equal("middle", FocusedName(ui));
        // The stick has to be seen at rest for a frame before the same direction counts again.
        input.SetLeftStick(Vector2.Zero);
        ui.Host.Step();
        input.SetLeftStick(new Vector2(0f, -0.9f));
        ui.Host.Step();
        Assert.Equal("bottom", FocusedName(ui));
    }

    [Fact]
    public void The_ring_is_drawn_around_the_focused_widget_only_while_keys_are_in_use()
    {
        var ui = Grid(out var buttons);
        Tap(ui, Key.Down);
        var ring = ui.Ui.FocusRingColor;
        var bounds = buttons[0].Rect.ScreenBounds;
        var rects = ui.Draw().OfKind("rect").Where(c => c.Color == ring).ToList();
        // The ring is four thin rectangles, one for each side, recognised by colour. They may
        // reach at most 4 units past the button to the left and right.
        Assert.Equal(4, rects.Count);
        Assert.All(rects, r => Assert.True(r.Rect.X >= bounds.X - 4f && r.Rect.X + r.Rect.Width <= bounds.X + bounds.Width + 4f));
        ui.Host.PointerMove(new Vector2(20, 20)); // the mouse moves: the ring goes, the focus stays
        ui.Host.Step();
        Assert.DoesNotContain(ui.Draw().OfKind("rect"), c => c.Color == ring);
        Assert.Same(buttons[0], ui.Ui.Focused);
    }
}
