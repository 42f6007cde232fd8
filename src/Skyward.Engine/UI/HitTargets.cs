using System.Numerics;

namespace Skyward.Engine.UI;

/// <summary>A pointer position handed to widgets, in play-area screen points.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition, Vector2 Delta);

/// <summary>A widget that takes presses: down, then up (a click when released over the same widget).</summary>
public interface IPointerPressHandler
{
    void OnPointerDown(PointerEvent e);
    /// <summary><paramref name="releasedOver"/>: the release happened over this same widget.</summary>
    void OnPointerUp(PointerEvent e, bool releasedOver);
    /// <summary>The press turned into a drag of another widget (a scroll area) and will not click.</summary>
    void OnPointerCancel();
}

/// <summary>A widget that follows a held pointer (a slider, a scroll area).</summary>
public interface IPointerDragHandler
{
    /// <summary>Whether the drag starts at the press instead of after the pointer has moved a little.</summary>
    bool DragsAtOnce { get; }
    void OnBeginDrag(PointerEvent e);
    void OnDrag(PointerEvent e);
    void OnEndDrag(PointerEvent e);
}

/// <summary>Something the pointer can land on.</summary>
internal interface IUiHitTarget
{
    bool IsHit(Vector2 screen);
}
