/*
 * Turns each frame's pointer reading into press, drag, hover and wheel calls on the widgets under
 * it. RoutePointer runs after layout, so its hit test sees the current rectangles. The handlers
 * found when a press lands are kept until that press ends, wherever the pointer goes meanwhile.
 * Follow moves the gesture on, then EndPress or CancelPress closes it. Each handler is checked
 * with Alive before later calls, since a callback can remove or disable widgets.
 */
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Input;

namespace Skyward.Engine.UI;

public sealed partial class UiSystem
{
    private IPointerPressHandler? _press;
    private IPointerDragHandler? _drag;
    private bool _pressActive;
    private bool _dragging;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private Selectable? _hovered;

    /// <summary>How far (in screen points) a held pointer moves before a press becomes a drag of a scroll area.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>The pointer is over an element it can land on (any widget, panel or image).</summary>
    public bool IsPointerOverWidget { get; private set; }

    /// <summary>The pointer is over a widget that would take a press or a drag now.</summary>
    public bool IsPointerOverInteractable { get; private set; }

    /// <summary>Whether a press landing at a screen point would be taken by a widget.</summary>
    public bool IsInteractableAt(Vector2 screen)
    {
        var hit = HitTest(screen);
        return PressHandlerFor(hit) is not null || DragHandlerFor(hit) is not null;
    }

    private void RoutePointer(InputState input)
    {
        var (position, held, pressed, released, isMouse) = ReadPointer(input);
        var hit = HitTest(position);
        var pressUnder = PressHandlerFor(hit);
        IsPointerOverWidget = hit is not null;
        IsPointerOverInteractable = pressUnder is not null || DragHandlerFor(hit) is not null;

        if (pressed)
        {
            // Ends a press still open before its start position is overwritten, so the old
            // handlers get events with their own coordinates.
            CancelPress();
            _pressActive = true;
            _press = pressUnder;
            _drag = DragHandlerFor(hit);
            _pressPosition = _lastPosition = position;
            _dragging = false;
            _press?.OnPointerDown(Event(position));
            // Only a widget that takes both the press and the drag can skip the threshold.
            if (_drag is not null && _drag.DragsAtOnce && ReferenceEquals(_drag, _press))
            {
                _dragging = true;
                _drag.OnBeginDrag(Event(position));
            }
        }
        else if (_pressActive && (held || released))
        {
            // Runs on the release frame too, so a last jump past the threshold still becomes a
            // drag instead of a click.
            Follow(position);
        }

        // A press and release in the same frame gets its down and up calls here, without passing
        // through Follow.
        if (_pressActive && released) EndPress(position);
        else if (_pressActive && !held && !pressed) CancelPress(); // the release was missed (focus lost)

        // A touch or a held button clears the hover.
        UpdateHover(isMouse && !held ? SelectableFor(hit) : null);
        if (input.ScrollDelta != Vector2.Zero && !_dragging) ScrollAreaFor(hit)?.ScrollByWheel(input.ScrollDelta);
        _lastPosition = position;
    }

    private void Follow(Vector2 position)
    {
        if (_drag is not null && !Alive(_drag)) { _drag = null; _dragging = false; }
        if (_press is not null && !Alive(_press)) _press = null;
        // With the default of 8, a move of (6, 6) is about 8.5 points and starts a drag; (5, 5) is
        // about 7.1 and does not.
        if (!_dragging && _drag is not null && Vector2.Distance(position, _pressPosition) >= DragThreshold)
        {
            _dragging = true;
            // Dragging a scroll area by a button inside it cancels the button's press. A widget
            // that is both keeps its press and later gets OnPointerUp as well.
            if (_press is not null && !ReferenceEquals(_press, _drag))
            {
                _press.OnPointerCancel();
                _press = null;
            }
            _drag.OnBeginDrag(Event(position));
        }
        // The delta counts from the previous frame, not from the press: pressed at 100, then 105,
        // then 109, the first OnDrag carries 4.
        if (_dragging && _drag is not null && position != _lastPosition)
            _drag.OnDrag(Event(position, position - _lastPosition));
    }

    private void EndPress(Vector2 position)
    {
        var press = _press;
        var drag = _drag;
        var dragging = _dragging;
        // Cleared before the callbacks, which work from the local copies. The press position
        // survives for their events.
        ClearPress();
        if (dragging && drag is not null && Alive(drag)) drag.OnEndDrag(Event(position));
        if (press is not null && Alive(press))
        {
            // Hit-tested again because OnEndDrag may have moved or hidden something.
            var over = ReferenceEquals(PressHandlerFor(HitTest(position)), press);
            press.OnPointerUp(Event(position), over);
        }
    }

    private void CancelPress()
    {
        if (!_pressActive) return;
        var press = _press;
        var drag = _drag;
        var dragging = _dragging;
        ClearPress();
        if (dragging && drag is not null && Alive(drag)) drag.OnEndDrag(Event(_lastPosition));
        if (press is not null && Alive(press)) press.OnPointerCancel();
    }

    private void ClearPress()
    {
        _pressActive = false;
        _press = null;
        _drag = null;
        _dragging = false;
    }

    private void UpdateHover(Selectable? now)
    {
        if (ReferenceEquals(now, _hovered)) return;
        if (_hovered is not null) _hovered.IsHovered = false;
        _hovered = now;
        if (now is not null) now.IsHovered = true;
    }

    /// <summary>The innermost scroll area at or above the element under the pointer that accepts input.</summary>
    private static ScrollArea? ScrollAreaFor(SceneObject? hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (o.GetComponent<ScrollArea>() is { IsActiveAndEnabled: true } area && CanvasGroup.AllowsInteraction(o)) return area;
            // Checked after the scroll area, so one on the canvas's own object still counts.
            if (o.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private PointerEvent Event(Vector2 position, Vector2 delta = default) => new(position, _pressPosition, delta);

    private static bool Alive(object handler) => handler is Component c && c.Exists() && c.IsActiveAndEnabled;

    /// <summary>The first finger when the machine reports touches, else the mouse.</summary>
    private static (Vector2 Position, bool Held, bool Pressed, bool Released, bool IsMouse) ReadPointer(InputState input)
    {
        if (input.TouchCount > 0)
        {
            var t = input.Touches[0];
            return (t.Position, t.Phase != TouchPhase.Ended, t.Phase == TouchPhase.Began, t.Phase == TouchPhase.Ended, false);
        }
        return (input.PointerPosition, input.PointerHeld, input.PointerPressed, input.PointerReleased, true);
    }
}
