using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.UI;

namespace Skyward.Hud;

/// <summary>
/// A window whose lowest button may go (Double points, once used): when it has gone, the window's bottom edge
/// rises by the button's slot and the windows under it rise with it, so no hole is left where the button was.
/// The top edge and everything in the window stay where they are.
/// </summary>
public sealed class CloseUpWhenGone : Component
{
    public SceneObject? slot;
    public float slotHeight;
    public List<RectElement> below = new();
    private bool _closed;

    protected override void OnFrame()
    {
        if (_closed || slot is null || !slot.IsDestroyed || GetComponent<RectElement>() is not { } window) return;
        _closed = true;
        var shrink = new Vector2(0f, slotHeight);
        window.SetSize(window.Size - shrink);
        window.AnchoredPosition += shrink * (1f - window.Pivot.Y);
        foreach (var child in SceneObject.Children)
        {
            // A child keeps its place on the screen: its anchor moved up with the part of the edge below it.
            if (child.GetComponent<RectElement>() is not { } rect || ReferenceEquals(child, slot)) continue;
            rect.AnchoredPosition -= shrink * (1f - rect.AnchorMin.Y);
        }
        foreach (var w in below) w.AnchoredPosition += shrink;
    }
}
