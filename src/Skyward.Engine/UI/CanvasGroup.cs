using Skyward.Engine.Core;

namespace Skyward.Engine.UI;

/// <summary>
/// Settings for an element and everything below it: an opacity multiplied into the children, whether their
/// widgets accept input, and whether the pointer can land on them at all.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, the buttons, sliders and dropdowns below refuse presses (and are drawn dimmed).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through the elements below as if they were not there.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When true, groups above this one have no say over its children.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether the groups on <paramref name="o"/> and above let its widgets take input.</summary>
    internal static bool AllowsInteraction(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            var stop = false;
            foreach (var c in p.Components)
            {
                if (c is not CanvasGroup g || !g.Enabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) stop = true;
            }
            if (stop || p.GetComponent<Canvas>() is not null) break;
        }
        return true;
    }
}
