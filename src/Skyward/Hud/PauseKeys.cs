using Skyward.Engine.Core;
using Skyward.Engine.Input;

namespace Skyward.Hud;

/// <summary>
/// On the desktop, the pause key (Escape unless the player chose another) and the gamepad's Start button pause and resume exactly as the pause button does; the
/// window losing its focus or the gamepad being unplugged pauses. Once the level has a result (its window open, or opening this frame)
/// none of them does anything. A press something else used this frame is not read again here.
/// </summary>
public class PauseKeys : Component
{
    private static readonly Action<Component> ReadPause = static c => ((PauseKeys)c).Pause();

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Settings.AssistSettings.PauseKey) || Input.GetButtonDown(PadButton.Start) || Input.FocusLost || Input.GamepadDisconnected)
            World.ReadUnusedInput(this, ReadPause);
    }

    private void Pause()
    {
        if (!HUD.instance.Exists() || !HUD.instance!.CanPause) return;
        if (Input.GetKeyDown(Settings.AssistSettings.PauseKey) || Input.GetButtonDown(PadButton.Start))
        {
            Input.Consume(Settings.AssistSettings.PauseKey);
            Input.Consume(PadButton.Start);
            HUD.instance.TogglePause();
        }
        else if ((Input.FocusLost || Input.GamepadDisconnected) && Time.TimeScale != 0f) HUD.instance.TogglePause();
    }
}
