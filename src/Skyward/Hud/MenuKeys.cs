using Skyward.Engine.Core;
using Skyward.Engine.Input;
using Skyward.Flow;

namespace Skyward.Hud;

/// <summary>
/// Escape in the menu: closes an open pop-up, else goes back from a sub-screen to the main screen; on the main
/// screen it does nothing (Quit is a button there).
/// </summary>
public class MenuKeys : Component
{
    public int backSound = 1;

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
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
