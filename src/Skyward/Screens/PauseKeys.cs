using Skyward.Engine.Core;
using Skyward.Engine.Input;

namespace Skyward.Screens;

/// <summary>
/// On the desktop, Escape pauses and resumes exactly as the pause button does, and the window losing its focus
/// pauses; once the level has a result (its window open, or opening this frame) neither does anything.
/// </summary>
public class PauseKeys : Component
{
    protected override void OnFrame()
    {
        if (!HUD.instance.Exists() || !HUD.instance!.CanPause) return;
        if (Input.GetKeyDown(Key.Escape)) HUD.instance.TogglePause();
        else if (Input.FocusLost && Time.TimeScale != 0f) HUD.instance.TogglePause();
    }
}
