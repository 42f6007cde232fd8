using Skyward.Engine.Core;
using Skyward.Engine.Input;

namespace Skyward.Hud;

/// <summary>Shows and hides an object at each press of a key (the frame counter on F3).</summary>
public class ToggleWithKey : Component
{
    public Key key = Key.F3;
    public SceneObject? target;

    protected override void OnFrame()
    {
        if (target is not null && Input.GetKeyDown(key)) target.SetActive(!target.ActiveSelf);
    }
}
