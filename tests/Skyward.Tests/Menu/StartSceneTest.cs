using Skyward.Content.Scenes;
using Skyward.Engine.Core;
using Skyward.Engine.Scenes;
using Skyward.Engine.UI;
using Skyward.Screens;
using Skyward.State;
using Skyward.Tests.Play;

namespace Skyward.Tests.Menu;

/// <summary>Tests that run the real start scene (and the scenes it leads to) on the headless host.</summary>
public abstract class StartSceneTest : PlayTest
{
    protected StartSceneTest()
    {
        World.Scenes.RegisterAll(typeof(MenuScene).Assembly);
        StartScene.reference = null;
        OrderlyExit.Attach(World);
        PopUp.instance = null;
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
    protected void ClickOn(Button button)
    {
        World.GetSystem<UiSystem>()!.LayoutNow();
        Host.PointerDown(CentreOf(button.Rect));
        Step();
        Host.PointerUp();
        Step();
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
