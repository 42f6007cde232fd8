using Skyward.Engine.Core;
using Skyward.Engine.Input;

namespace Skyward.Screens;

/// <summary>
/// On the desktop, the pause key (Escape unless the player chose another) and the gamepad's Start button pause and resume exactly as the pause button does; the
/// window losing its focus or the gamepad being unplugged pauses. Once the level has a result (its window open, or opening this frame)
/// none of them does anything.
/// </summary>
public class PauseKeys : Component
{
    protected override void OnFrame()
    {
        if (!HUD.instance.Exists() || !HUD.instance!.CanPause) return;
        if (Input.GetKeyDown(Settings.AssistSettings.PauseKey) || Input.GetButtonDown(PadButton.Start)) HUD.instance.TogglePause();
        else if ((Input.FocusLost || Input.GamepadDisconnected) && Time.TimeScale != 0f) HUD.instance.TogglePause();
    }
}
