using Skyward.Engine.Core;
using Skyward.Engine.UI;

namespace Skyward.Hud;

/// <summary>
/// Lets the end-of-level windows take one press: the first press on any of their buttons closes their shared group
/// to input, so a double click can never advance two levels. Opening a result window again (after a revive) re-arms it.
/// </summary>
public class SinglePress : Component
{
    public CanvasGroup? group;
    public bool rearmOnOpen = true;

    protected override void OnEnable()
    {
        if (rearmOnOpen && group is not null) group.Interactable = true;
    }

    /// <summary>Runs the action for the first press only.</summary>
    public void Press(Action action)
    {
        if (group is { Interactable: false }) return;
        if (group is not null) group.Interactable = false;
        action();
    }
}
