/*
 * Checks which widget a pointer or touch press reaches and when it counts as a click. Tests place
 * buttons around the canvas centre, count clicks through listeners, and either use the fixture's
 * Click or send down, move and up themselves with a frame after each. The cases cover overlap and
 * canvas order, buttons that refuse input, listeners that fail or are removed, and buttons
 * destroyed while held. TouchWatcher stands for game code that reads the same pointer beside the
 * UI.
 */
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.UI;

namespace Skyward.Engine.Tests.UI;

public class PointerTests
{
    // Canvas centre is (180, 320) on the 360×640 play area.
    private static readonly Vector2 Centre = new(180, 320);

    [Fact]
    public void Of_two_overlapping_buttons_only_the_later_sibling_on_top_clicks()
    {
        var ui = new UiFixture();
        // The lower button spans x 130 to 230 and the upper one 160 to 260. The centre at 180 is
        // inside both, while 180 - 45 = 135 is only inside the lower.
        var below = ui.Button("below", Vector2.Zero, new Vector2(100, 40));
        var above = ui.Button("above", new Vector2(30, 0), new Vector2(100, 40));
        int belowClicks = 0, aboveClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        above.OnClick.AddListener(() => aboveClicks++);

        ui.Click(Centre);                       // both cover it: the top one takes it
        ui.Click(Centre + new Vector2(-45, 0)); // only the lower one covers it

        Assert.Equal(1, aboveClicks);
        Assert.Equal(1, belowClicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_whatever_the_creation_order()
    {
        var ui = new UiFixture();
        var front = UiBuild.Canvas(ui.World, "front", sortOrder: 10);
        var back = UiBuild.Canvas(ui.World, "back", sortOrder: -5);
        int frontClicks = 0, backClicks = 0;
        var b1 = UiBuild.Button(back.SceneObject, "b", "b"); b1.OnClick.AddListener(() => backClicks++);
        var f1 = UiBuild.Button(front.SceneObject, "f", "f"); f1.OnClick.AddListener(() => frontClicks++);
        // the front canvas was created first of the two but sorts above
        ui.Click(Centre);

        Assert.Equal((1, 0), (frontClicks, backClicks));
        // The list runs from back to front. The fixture's own canvas, "Canvas", sorts between -5
        // and 10.
        Assert.Equal(new[] { "back", "Canvas", "front" }, ui.Ui.Canvases.Select(c => c.Name));
    }

    [Fact]
    public void A_press_on_a_caption_inside_a_button_clicks_the_button()
    {
        var ui = new UiFixture();
        var button = ui.Button("b", Vector2.Zero, new Vector2(160, 44));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Captions are made pointer targets here so that the press lands on the caption first and
        // has to be passed up to the button that contains it.
        UiBuild.CaptionOf(button)!.RaycastTarget = true; // even a caption the pointer can land on

        ui.Click(Centre);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The ways a button can be out of action: its own flag, a group on an ancestor, its object
    /// switched off, or the component alone disabled.
    /// </summary>
    public enum Refusal { ButtonFlag, GroupNotInteractable, InactiveObject, DisabledComponent }

    [Theory]
    [InlineData(Refusal.ButtonFlag)]
    [InlineData(Refusal.GroupNotInteractable)]
    [InlineData(Refusal.InactiveObject)]
    [InlineData(Refusal.DisabledComponent)]
    public void A_button_that_refuses_input_ignores_presses(Refusal how)
    {
        var ui = new UiFixture();
        var button = ui.Button("b", Vector2.Zero, new Vector2(100, 40));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        switch (how)
        {
            case Refusal.ButtonFlag: button.Interactable = false; break;
            case Refusal.GroupNotInteractable: ui.Root.AddComponent(new CanvasGroup { Interactable = false }); break;
            case Refusal.InactiveObject: button.SceneObject.SetActive(false); break;
            case Refusal.DisabledComponent: button.Enabled = false; break;
        }

        ui.Click(Centre);

        Assert.Equal(0, clicks);
        // Calling Click directly skips the pointer, so the button itself must refuse too and say
        // so by returning false.
        Assert.False(button.Click());
    }

    [Fact]
    public void A_refusing_button_on_top_swallows_the_press_but_a_group_that_lets_the_pointer_through_does_not()
    {
        var ui = new UiFixture();
        var below = ui.Button("below", Vector2.Zero, new Vector2(100, 40));
        var above = ui.Button("above", Vector2.Zero, new Vector2(100, 40));
        var belowClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);

        // Refusing input does not make a button transparent to the pointer: it still takes the
        // press, and nothing behind it is clicked.
        above.Interactable = false;
        ui.Click(Centre);
        Assert.Equal(0, belowClicks);

        // This group turns off hit testing for the upper button, so the same press now falls
        // through to the one behind.
        above.SceneObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        ui.Click(Centre);
        Assert.Equal(1, belowClicks);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_same_button()
    {
        var ui = new UiFixture();
        var a = ui.Button("a", new Vector2(-60, 0), new Vector2(100, 40));
        var b = ui.Button("b", new Vector2(60, 0), new Vector2(100, 40));
        var clicks = new List<string>();
        a.OnClick.AddListener(() => clicks.Add("a"));
        b.OnClick.AddListener(() => clicks.Add("b"));

        // Down, move and up each get a frame of their own, because Click would release where it
        // pressed. Button a spans x 70 to 170 and b 190 to 290, so the pointer leaves a completely
        // before the release.
        ui.Host.PointerDown(Centre + new Vector2(-60, 0));
        ui.Host.Step();
        Assert.True(a.IsPressed);
        ui.Host.PointerMove(Centre + new Vector2(60, 0));
        ui.Host.Step();
        ui.Host.PointerUp();
        ui.Host.Step();

        Assert.Empty(clicks);
        Assert.False(a.IsPressed);
    }

    [Fact]
    public void Removed_listeners_stop_firing_also_when_removed_during_a_click()
    {
        var ui = new UiFixture();
        var button = ui.Button("b", Vector2.Zero, new Vector2(100, 40));
        var log = new List<string>();
        // Named local functions rather than lambdas written in place: removal needs a delegate
        // equal to the one that was added.
        void First() => log.Add("first");
        void Second() => log.Add("second");
        void RemovesSecond() { log.Add("remover"); button.OnClick.RemoveListener(Second); }
        button.OnClick.AddListener(First);
        button.OnClick.AddListener(RemovesSecond);
        // Added after the remover, so it is still waiting its turn when it is taken off the list.
        button.OnClick.AddListener(Second);

        ui.Click(Centre); // the call that is running still reaches everyone present when it began
        Assert.Equal(new[] { "first", "remover", "second" }, log);

        log.Clear();
        button.OnClick.RemoveListener(First);
        ui.Click(Centre);
        // Second is missing because its removal during the first click took effect once that click
        // was over.
        Assert.Equal(new[] { "remover" }, log);
    }

    [Fact]
    public void A_failing_listener_does_not_keep_the_others_from_running()
    {
        var ui = new UiFixture();
        var button = ui.Button("b", Vector2.Zero, new Vector2(100, 40));
        var ran = false;
        // The failing listener is added first, so the other only runs if the exception is
        // contained. It must not escape from the click either, or the test would end there.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => ran = true);

        ui.Click(Centre);
        Assert.True(ran);
    }

    private sealed class TouchWatcher : Component
    {
        public int Presses;
        /// <summary>
        /// Counts frames in which a press begins. One press held over a frame and then released
        /// must therefore add one, not one per frame.
        /// </summary>
        protected override void OnFrame() { if (Input.PointerPressed) Presses++; }
    }

    [Fact]
    public void A_press_taken_by_a_widget_still_reaches_the_game()
    {
        var ui = new UiFixture();
        var button = ui.Button("b", Vector2.Zero, new Vector2(100, 40));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var watcher = ui.World.CreateObject("game").AddComponent<TouchWatcher>();

        ui.Host.PointerDown(Centre);
        ui.Host.Step();
        // Asked while the button is held, to show that the UI did claim this press and the watcher
        // saw it all the same.
        Assert.True(ui.Ui.IsPointerOverInteractable);
        ui.Host.PointerUp();
        ui.Host.Step();

        Assert.Equal(1, clicks);
        Assert.Equal(1, watcher.Presses);
    }

    [Fact]
    public void The_pointer_over_nothing_is_over_no_widget()
    {
        var ui = new UiFixture();
        ui.Button("b", Vector2.Zero, new Vector2(100, 40));
        ui.Host.PointerMove(new Vector2(10, 10));
        ui.Host.Step();
        Assert.False(ui.Ui.IsPointerOverWidget);
        Assert.False(ui.Ui.IsPointerOverInteractable);
        // This query takes a point of its own and does not depend on where the pointer is, now at
        // (10, 10) and well off the button.
        Assert.True(ui.Ui.IsInteractableAt(Centre));
    }

    [Fact]
    public void A_touch_clicks_like_the_mouse()
    {
        var ui = new UiFixture();
        var button = ui.Button("b", Vector2.Zero, new Vector2(100, 40));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Host.SetTouches(new Engine.Input.Touch(1, Centre, Engine.Input.TouchPhase.Began));
        ui.Host.Step();
        // The same touch id as in the first frame, so that the end belongs to the touch that
        // pressed the button.
        ui.Host.SetTouches(new Engine.Input.Touch(1, Centre, Engine.Input.TouchPhase.Ended));
        ui.Host.Step();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_destroyed_while_held_is_forgotten_without_a_click()
    {
        var ui = new UiFixture();
        var button = ui.Button("b", Vector2.Zero, new Vector2(100, 40));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Host.PointerDown(Centre);
        ui.Host.Step();
        ui.World.Destroy(button.SceneObject);
        // A frame between destroying and releasing lets the UI notice that its pressed button is
        // gone. The release must then neither click it nor cause a fault.
        ui.Host.Step();
        ui.Host.PointerUp();
        ui.Host.Step();

        Assert.Equal(0, clicks);
        Assert.Equal(0, ui.World.Hooks.FaultCount);
    }
}
