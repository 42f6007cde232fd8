using Skyward.Engine.Core;
using Skyward.Engine.Input;

namespace Skyward.Screens;

/// <summary>
/// On the desktop, Escape pauses and resumes exactly as the pause button does, and the window losing its focus
/// pauses; once an end-of-level window is open neither does anything.
/// </summary>
public class PauseKeys : Component
{
    protected override void OnFrame()
    {
        if (!HUD.instance.Exists() || HUD.instance!.createdWindow) return;
        if (Input.GetKeyDown(Key.Escape)) HUD.instance.TogglePause();
        else if (Input.FocusLost && Time.TimeScale != 0f) HUD.instance.TogglePause();
    }
}
