/*
 * Builds one reusable pop-up on its own canvas, with title, description and button captions left
 * empty. Build makes the cover, the window inside it and a row of buttons, then hands these parts
 * to a PopUp component. Each button reports its index to PopUp.PressedButton, so the meaning of a
 * press is decided there and not here.
 */
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.UI;
using Skyward.Hud;
using static Skyward.Content.UiKit;

namespace Skyward.Content.Layouts;

/// <summary>The generic pop-up: a dimmed cover over the whole screen that takes every press, and a framed window with four buttons.</summary>
public static class PopUpLayout
{
    /// <summary>Above the menu's screens and the overlay canvas.</summary>
    public const int CanvasOrder = 30;
    public const int ButtonCount = 4;

    public static PopUp Build(World world)
    {
        var canvas = UiBuild.Canvas(world, "pop-up", CanvasOrder).SceneObject;
        var cover = UiBuild.Panel(canvas, "pop-up cover", new Color(0.01f, 0.01f, 0.04f, 0.72f));
        cover.Rect.Stretch();
        cover.RaycastTarget = true;
        var group = cover.SceneObject.AddComponent(new CanvasGroup());

        // The window is a child of the cover, so the cover's CanvasGroup applies to both.
        var window = Window(cover.SceneObject, "pop-up window", new Vector2(0f, 10f), new Vector2(316f, 300f));
        var title = Text(window, "title", "", Top, new Vector2(0f, -36f), new Vector2(290f, 40f), 36f, Gold);
        title.ShrinkToFit = true;
        var description = Text(window, "description", "", Centre, new Vector2(0f, 14f), new Vector2(280f, 150f), 24f);
        description.WordWrap = true;

        var row = UiBuild.Element(window, "buttons");
        row.SetAnchor(new Vector2(0.5f, 0f), new Vector2(0f, 42f), new Vector2(290f, 46f), Centre);
        var arranger = row.SceneObject.AddComponent(new ButtonRow());
        // Created before the loop because the click handlers capture it; its button arrays are
        // filled in afterwards.
        var popUp = new PopUp { root = cover.Rect, canvasGroup = group, textTitle = title, textDescription = description };
        var buttons = new Button?[ButtonCount];
        var labels = new TextLabel?[ButtonCount];
        for (var i = 0; i < ButtonCount; i++)
        {
            // A for loop's variable is shared by all its lambdas, so without this copy every
            // button would report 4, the value after the loop.
            var index = i;
            var button = Button(row.SceneObject, "button " + i, "", Vector2.Zero, new Vector2(130f, 46f), () => popUp.PressedButton(index));
            button.FirstFocus = i == 0;
            button.RingWithPointer = true;
            var caption = UiBuild.CaptionOf(button)!;
            caption.ShrinkToFit = true;
            buttons[i] = button;
            labels[i] = caption;
        }
        // Every button was built at position zero, so the row is arranged only once all of them
        // exist.
        arranger.Arrange();
        popUp.buttons = buttons;
        popUp.buttonTexts = labels;
        canvas.AddComponent(popUp);
        return popUp;
    }
}
