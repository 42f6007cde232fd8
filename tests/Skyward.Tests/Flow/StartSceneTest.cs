using Skyward.Content.Scenes;
using Skyward.Engine.Core;
using Skyward.Engine.Scenes;
using Skyward.Engine.UI;
using Skyward.Flow;
using Skyward.Hud;
using Skyward.Tests.Play;

namespace Skyward.Tests.Flow;

/// <summary>Tests that run the real start scene (and the scenes it leads to) on the headless host.</summary>
public abstract class StartSceneTest : PlayTest
{
    protected StartSceneTest()
    {
        World.Scenes.RegisterAll(GameScenes.All);
        OrderlyExit.Attach(World);
    }

    protected StartScene Menu => StartScene.reference!;
    protected PopUp Dialog => PopUp.instance!;

    /// <summary>Opens the menu and runs its first frames, past the first-run routine's checks.</summary>
    protected void OpenMenu(int frames = 10)
    {
        Host.LoadScene(MenuScene.Name);
        Step(frames);
    }

    /// <summary>The canvases shown now, by number.</summary>
    protected int[] ShownCanvases() =>
        Enumerable.Range(0, Menu.canvases.Length).Where(i => Menu.canvases[i]!.ActiveSelf).ToArray();

    /// <summary>A click of a button as the pointer makes it: pressed over the button, released over it a frame later.</summary>
    protected void ClickOn(Selectable button)
    {
        World.GetSystem<UiSystem>()!.LayoutNow();
        BringIntoView(button.Rect);
        Host.PointerDown(CentreOf(button.Rect));
        Step();
        Host.PointerUp();
        Step();
    }

    /// <summary>Scrolls the scroll area around a widget, as a player would, until the widget is inside its view.</summary>
    private void BringIntoView(RectElement rect)
    {
        for (var o = rect.SceneObject.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<ScrollArea>() is not { Content: { } content } scroll) continue;
            var view = scroll.Viewport.ScreenBounds;
            var at = rect.ScreenBounds;
            if (at.Y >= view.Y && at.Top <= view.Top) return;
            var scale = rect.Canvas?.ScaleFactor ?? 1f;
            content.AnchoredPosition += new System.Numerics.Vector2(0f, (view.Y + view.Height / 2f - (at.Y + at.Height / 2f)) / scale);
            World.GetSystem<UiSystem>()!.LayoutNow();
            return;
        }
    }

    protected static System.Numerics.Vector2 CentreOf(RectElement rect)
    {
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        rect.GetScreenCorners(corners);
        return (corners[0] + corners[2]) / 2f;
    }

    protected Button ButtonNamed(string name) =>
        World.FindAll<Button>().Single(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy);

    /// <summary>Every test ends with the hooks having run without a fault.</summary>
    protected void AssertNoHookFault() => Assert.Equal(0, World.Hooks.FaultCount);
}
