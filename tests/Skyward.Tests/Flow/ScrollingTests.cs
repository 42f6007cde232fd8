/*
 * Sends wheel and pointer input through the host to the menu's scroll areas and reads the result
 * from the content's anchored position. Position 0 is the top edge, and the value grows as the
 * content scrolls down.
 */
using System.Numerics;
using Skyward.Engine.UI;

namespace Skyward.Tests.Flow;

public sealed class ScrollingTests : StartSceneTest
{
    /// <summary>
    /// Single throws if the scene has no area of this name or more than one.
    /// </summary>
    private ScrollArea Rewards() => World.FindAll<ScrollArea>().Single(s => s.SceneObject.Name == "rewards scroll");

    [Fact]
    public void The_wheel_scrolls_the_area_under_the_pointer_within_its_edges()
    {
        OpenMenu();
        Menu.GoToCanvas(2);
        var area = Rewards();
        var content = area.Content!;
        Host.PointerMove(CentreOf(area.Viewport));
        Host.Scroll(new Vector2(0f, -2f));
        Step();
        // A wheel value of -2 moves the content by plus two steps.
        Assert.Equal(2 * area.WheelStep, content.AnchoredPosition.Y, 3);
        // Scrolling back by 5 from a position of 2 steps would overshoot to -3 steps, so the
        // result of 0 shows the clamp.
        Host.Scroll(new Vector2(0f, 5f));
        Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        // Outside the area the wheel does nothing.
        Host.PointerMove(new Vector2(180f, 20f));
        Host.Scroll(new Vector2(0f, -3f));
        Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        AssertNoHookFault();
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_scrolls_and_does_not_click_it()
    {
        OpenMenu();
        Menu.GoToCanvas(4);
        var area = World.FindAll<ScrollArea>().Single(s => s.SceneObject.Name == "options scroll");
        // Rows tall enough to scroll.
        for (var i = 0; i < 12; i++) UiBuild.Element(World.FindAll<VerticalLayoutGroup>().Single(g => g.SceneObject.Name == "option rows").SceneObject, "row " + i).SetSize(new Vector2(300f, 60f));
        // The added rows change the content's height, so the layout is redone before scrolling
        // depends on it.
        World.GetSystem<UiSystem>()!.LayoutNow();
        var delete = ButtonNamed("delete save");
        // A large wheel value runs to the bottom edge, leaving room for the drag to move the
        // content back.
        area.ScrollByWheel(new Vector2(0f, -100f));
        World.GetSystem<UiSystem>()!.LayoutNow();
        var start = CentreOf(delete.Rect);
        var before = area.Content!.AnchoredPosition.Y;
        Host.PointerDown(start);
        Step();
        // Six moves of 10 carry the pointer 60 in total; the content must follow by more than 20.
        for (var i = 1; i <= 6; i++)
        {
            Host.PointerMove(start - new Vector2(0f, 10f * i));
            Step();
        }
        Host.PointerUp();
        Step(3);
        Assert.True(area.Content.AnchoredPosition.Y < before - 20f, $"the content did not follow the drag: {before} to {area.Content.AnchoredPosition.Y}, pressed at {start}");
        // A click on the delete button would have opened the dialog, so a closed one means the
        // drag cancelled the click.
        Assert.False(Dialog.IsOpen);
        AssertNoHookFault();
    }
}
