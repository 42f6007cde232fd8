using Skyward.Engine.Core;
using Skyward.Engine.Input;
using Skyward.Flow;

namespace Skyward.Hud;

/// <summary>
/// Escape in the menu: closes an open pop-up, else goes back from a sub-screen to the main screen; on the main
/// screen it does nothing (Quit is a button there). It reads only a press nothing else used (an open list closes
/// on Escape and the screen stays), whatever order the frame ran in.
/// </summary>
public class MenuKeys : Component
{
    public int backSound = 1;

    private static readonly Action<Component> ReadBack = static c => ((MenuKeys)c).Back();

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Escape)) World.ReadUnusedInput(this, ReadBack);
    }

    private void Back()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        Input.Consume(Key.Escape);
        if (PopUp.instance.Exists() && PopUp.instance!.IsOpen)
        {
            PopUp.instance.PressBack();
            return;
        }
        if (!StartScene.reference.Exists() || StartScene.reference!.currentCanvas == 0) return;
        PersistentCanvas.reference?.CreateButtonSound(backSound);
        StartScene.reference.GoToCanvas(0);
    }
}
