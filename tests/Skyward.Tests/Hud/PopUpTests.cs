/*
 * Exercises the start scene's pop-up window through Dialog. A caller sets the actions, opens the
 * window with a title, a description and a button count, and a press then runs its action on a
 * later frame. That delay is why the tests step after PressedButton before they look at the
 * result. Closing drops the actions, so they have to be set again for the next use. Other tests
 * check that the open window keeps pointer presses and Escape from the menu behind it.
 */
using Skyward.Engine.Localisation;
using Skyward.Engine.UI;
using Skyward.Flow;
using Skyward.Hud;
using Skyward.Tests.Flow;

namespace Skyward.Tests.Hud;

public sealed class PopUpTests : StartSceneTest
{
    private static LocalisedString S(string key) => new("PopUp", key);

    /// <summary>
    /// Reads each button's own active flag in button order, so the result can be compared with the
    /// count asked for.
    /// </summary>
    private bool[] ShownButtons() => Dialog.buttons.Select(b => b!.SceneObject.ActiveSelf).ToArray();

    [Fact]
    public void The_open_window_is_drawn_opaque_so_nothing_behind_shows_through_its_text()
    {
        OpenMenu();
        Dialog.OpenPopUp(S("delete_save_title"), S("delete_save_desc"), 2);
        StepSeconds(1f);
        // This painter records the draw calls, which lets the test inspect the sprite and tint of
        // each.
        var painter = new Engine.Rendering.RecordingPainter(Skyward.Content.GameAssets.Font);
        World.GetSystem<Engine.UI.UiSystem>()!.Draw(World, painter);
        var panel = painter.Calls.Where(c => c.Sprite?.Name == "ui_window").ToList();
        Assert.NotEmpty(panel);
        Assert.All(panel, c => Assert.Equal(1f, c.Color.A));
        // Its picture is solid inside the frame too.
        var image = panel[0].Sprite!.Image;
        // An opaque tint is not enough, since a see-through picture would still let the text
        // behind show. The outer 8 pixels on each side are left out.
        for (var y = 8; y < image.Height - 8; y++)
            for (var x = 8; x < image.Width - 8; x++)
                Assert.Equal(255, image[x, y].A);
        AssertNoHookFault();
    }

    [Fact]
    public void Starts_closed_and_shows_as_many_buttons_as_asked_keeping_them_for_an_open_with_0()
    {
        OpenMenu();
        Assert.False(Dialog.IsOpen);
        Dialog.OpenPopUp(S("delete_save_title"), S("delete_save_desc"), 2);
        Assert.True(Dialog.IsOpen);
        Assert.Equal(new[] { true, true, false, false }, ShownButtons());
        Assert.Equal("Delete saved game?", Dialog.textTitle!.Text);
        // A count of 0 leaves the buttons as they were, here the two from the previous opening,
        // and a null description empties the text.
        Dialog.OpenPopUp(S("disabled_rewards_title"), null, 0);
        Assert.Equal(new[] { true, true, false, false }, ShownButtons());
        Assert.Equal("", Dialog.textDescription!.Text);
        Dialog.OpenPopUp(S("disabled_rewards_title"), null, 4);
        Assert.Equal(new[] { true, true, true, true }, ShownButtons());
        AssertNoHookFault();
    }

    [Fact]
    public void Only_the_first_action_given_runs_its_callback_and_the_other_buttons_close()
    {
        OpenMenu();
        var runs = 0;
        // Only button 0 has an action, so runs reaches 1 in the first turn and stays there. That
        // action does not close the window, so the second turn opens it while it is still open;
        // buttons 1 to 3 just close it.
        for (var button = 0; button < 4; button++)
        {
            Dialog.SetActions(() => runs++);
            Dialog.OpenPopUp(S("button_ok"), S("button_ok"), 4);
            Dialog.PressedButton(button);
            // The press disables the button at once, before the frame that runs the action.
            Assert.False(Dialog.buttons[button]!.IsInteractable());
            Step();
            Assert.Equal(1, runs);
            Assert.Equal(button != 0, !Dialog.IsOpen);
        }
        AssertNoHookFault();
    }

    [Fact]
    public void Two_quick_presses_run_only_the_first_and_the_click_sounds_once()
    {
        OpenMenu();
        var ran = new List<string>();
        Dialog.SetActions(() => { ran.Add("first"); Dialog.ClosePopUp(); }, () => { ran.Add("second"); Dialog.ClosePopUp(); });
        Dialog.OpenPopUp(S("button_ok"), S("button_ok"), 2);
        // Counted beforehand, so only the increase matters and sounds left from earlier do no
        // harm.
        var sounds = World.Objects.Count(o => o.Name == "sound click_0");
        ClickOn(Dialog.buttons[0]!);
        // The second press uses raw pointer calls and is released a frame later; it must find the
        // window already taken by the first.
        Host.PointerDown(CentreOf(Dialog.buttons[1]!.Rect));
        Step();
        Host.PointerUp();
        Step(2);
        Assert.Equal(new[] { "first" }, ran);
        Assert.Equal(sounds + 1, World.Objects.Count(o => o.Name == "sound click_0"));
        AssertNoHookFault();
    }

    [Fact]
    public void The_action_is_the_one_set_when_the_frame_has_passed_and_any_close_resets_them()
    {
        OpenMenu();
        var ran = "";
        Dialog.SetActions(() => ran = "old");
        Dialog.OpenPopUp(S("button_ok"), S("button_ok"), 1);
        Dialog.PressedButton(0);
        // Replaced between the press and the frame that acts on it. The press therefore remembers
        // the button and not the action, or "old" would be the result.
        Dialog.SetActions(() => { ran = "new"; Dialog.ClosePopUp(); });
        Step();
        Assert.Equal("new", ran);

        // Opened again without actions, every button only closes it.
        ran = "";
        Dialog.OpenPopUp(S("button_ok"), S("button_ok"), 2);
        Dialog.PressedButton(0);
        Step();
        Assert.Equal(("", false), (ran, Dialog.IsOpen));
        AssertNoHookFault();
    }

    [Fact]
    public void An_empty_label_keeps_the_text_it_showed()
    {
        OpenMenu();
        Dialog.SetButtonsTexts(S("button_accept"), S("button_cancel"), S("button_ok"), S("button_back"));
        Dialog.SetButtonsTexts(null, S("button_ok"), new LocalisedString("", ""), null);
        // Only the second label changes, from Cancel to OK. The first and last were given null and
        // keep Accept and Back.
        Assert.Equal(new[] { "Accept", "OK", "OK", "Back" }, Dialog.buttonTexts.Select(t => t!.Text));
        AssertNoHookFault();
    }

    [Fact]
    public void An_open_window_takes_every_press_so_nothing_behind_it_is_clicked()
    {
        OpenMenu();
        Dialog.OpenPopUp(S("button_ok"), S("button_ok"), 1);
        // Quit and the screen buttons lie outside the window, under the dimmed cover.
        ClickOn(ButtonNamed("quit"));
        ClickOn(ButtonNamed("options"));
        Step(2);
        // A press that got through would have changed the scene, asked to quit or moved off canvas
        // 0, so all three are compared.
        Assert.Equal((SceneNames.Start, false, 0), (World.Scenes.ActiveScene, World.QuitRequested, Menu.currentCanvas));
        Assert.True(Dialog.IsOpen);
        AssertNoHookFault();
    }

    [Fact]
    public void Escape_closes_the_window_without_running_an_action_and_only_once()
    {
        OpenMenu();
        // Starting from canvas 4 makes a doubly handled Escape visible, as it would also lead back
        // to the main screen.
        Menu.GoToCanvas(4);
        var accepted = false;
        Dialog.SetActions(() => accepted = true);
        Dialog.OpenPopUp(S("delete_save_title"), S("delete_save_desc"), 2);
        Host.PressKey(Engine.Input.Key.Escape);
        Step(2);
        Assert.False(Dialog.IsOpen);
        Assert.False(accepted);
        // The window closing does not also leave the screen it was opened on.
        Assert.Equal(4, Menu.currentCanvas);
        AssertNoHookFault();
    }
}
