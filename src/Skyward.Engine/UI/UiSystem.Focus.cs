using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Input;
using Skyward.Engine.Rendering;

namespace Skyward.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus. One widget at a time has the focus; while the player uses keys or a pad it wears a
/// ring. Arrows, the d-pad and the stick move it to the nearest widget that way (in reading order where none
/// lies that way), Tab and Shift+Tab step through reading order, Enter, Space or the south button press it,
/// Escape or the east button go back (close an open list, or press the screen's back button). Only widgets the
/// pointer could reach take the focus, so a window or list laid over a screen keeps it inside until it closes,
/// and then the focus returns to where it was. A screen's main action takes the focus as soon as it appears.
/// </summary>
public sealed partial class UiSystem
{
    private readonly List<Selectable> _candidates = new();
    private readonly List<Selectable> _displaced = new();
    private readonly List<Selectable> _moveTargets = new();
    private Selectable? _focused;
    private bool _keysInUse;
    private NavigationReader _navigation;

    /// <summary>The widget with the keyboard focus, or null.</summary>
    public Selectable? Focused => _focused is { } f && f.Exists() ? f : null;

    /// <summary>The ring is shown: a widget has the focus and the player is on keys or a pad.</summary>
    public bool IsFocusRingVisible => Focused is { } f && (_keysInUse || f.RingWithPointer);

    public Color FocusRingColor { get; set; } = new(1f, 0.84f, 0.25f);

    /// <summary>Gives the focus to a widget (null clears it).</summary>
    public void Focus(Selectable? widget)
    {
        if (ReferenceEquals(widget, _focused)) return;
        if (_focused is not null) _focused.IsFocused = false;
        _focused = widget;
        if (widget is not null)
        {
            widget.IsFocused = true;
            ScrollIntoView(widget);
        }
    }

    /// <summary>
    /// Gives the focus to a widget laid over the focused one (a dialog's button): the covered widget gets it back
    /// once the cover goes.
    /// </summary>
    public void FocusOver(Selectable widget)
    {
        if (Focused is { } covered && !ReferenceEquals(covered, widget) && !_displaced.Contains(covered)) _displaced.Add(covered);
        Focus(widget);
    }

    private void RouteNavigation(InputState input)
    {
        _keysInUse = input.LastDevice is InputDevice.Keyboard or InputDevice.Gamepad;
        var intent = _navigation.Read(input);
        if (!_keysInUse && intent == NavigationIntent.None) return;
        KeepFocusReachable(intent);

        switch (intent)
        {
            case NavigationIntent.Up: Move(new Vector2(0f, 1f), -1); break;
            case NavigationIntent.Down: Move(new Vector2(0f, -1f), 1); break;
            case NavigationIntent.Left:
                if (Focused is not IMoveHandler h || !h.OnMove(-1)) Move(new Vector2(-1f, 0f), -1);
                break;
            case NavigationIntent.Right:
                if (Focused is not IMoveHandler r || !r.OnMove(1)) Move(new Vector2(1f, 0f), 1);
                break;
            case NavigationIntent.Next: Step(1); break;
            case NavigationIntent.Previous: Step(-1); break;
            case NavigationIntent.Submit:
                if (Focused is ISubmitHandler submit && Focused.IsInteractable())
                {
                    submit.OnSubmit();
                    ConsumeSubmit(input);
                }
                break;
            case NavigationIntent.Back:
                if (Back()) ConsumeBack(input);
                break;
        }
    }

    // A press the focus acted on is used: the game's own key handlers do not act on it too.
    private static void ConsumeSubmit(InputState input)
    {
        input.Consume(Key.Enter);
        input.Consume(Key.Space);
        input.Consume(PadButton.South);
    }

    private static void ConsumeBack(InputState input)
    {
        input.Consume(Key.Escape);
        input.Consume(PadButton.East);
    }

    // The focus never stays on a widget that went away or was covered: it goes back to one covered earlier
    // that shows again, else to the main action of what now shows.
    private void KeepFocusReachable(NavigationIntent intent)
    {
        var focused = Focused;
        if (focused is not null && IsReachable(focused)) return;
        var displaced = focused is not null;
        if (focused is not null && !_displaced.Contains(focused)) _displaced.Add(focused);
        if (_focused is not null) Focus(null);
        for (var i = _displaced.Count - 1; i >= 0; i--)
        {
            var earlier = _displaced[i];
            if (!earlier.Exists()) { _displaced.RemoveAt(i); continue; }
            if (!IsReachable(earlier)) continue;
            _displaced.RemoveAt(i);
            Focus(earlier);
            return;
        }
        // Without a reason to show the ring, only a screen's main action takes it (a cheap look for those alone).
        var wanted = displaced || intent is not (NavigationIntent.None or NavigationIntent.Submit or NavigationIntent.Back);
        var candidates = Candidates(mainActionsOnly: !wanted);
        if (candidates.Count == 0) return;
        var first = candidates.FirstOrDefault(c => c.FirstFocus);
        // With no main action, the ring waits for the player to ask for it, unless it was just pushed off a widget.
        if (first is null && wanted) first = candidates[0];
        if (first is null) return;
        Focus(first);
        // An arrow or Tab that brought the ring out only shows it; Enter on a screen's main action presses it.
        if (intent is not (NavigationIntent.None or NavigationIntent.Submit or NavigationIntent.Back)) _navigation.Swallow();
    }

    private void Move(Vector2 direction, int readingStep)
    {
        if (_navigation.Swallowed) return;
        var from = Focused;
        if (from is null) return;
        // Inside a scrolled list the ring moves through the list first; it leaves it only at the list's end.
        var scroll = EnclosingScroll(from.SceneObject);
        var best = scroll is null ? null : Nearest(from, direction, scroll, inside: true);
        best ??= Nearest(from, direction, scroll, inside: false);
        if (best is not null) Focus(best);
        else if (direction.X != 0f) Step(readingStep, wrap: false);
    }

    private Selectable? Nearest(Selectable from, Vector2 direction, ScrollArea? scroll, bool inside)
    {
        var candidates = Candidates();
        _moveTargets.Clear();
        foreach (var c in candidates)
            if (!ReferenceEquals(c, from) && (scroll is not null && ReferenceEquals(EnclosingScroll(c.SceneObject), scroll)) == inside)
                _moveTargets.Add(c);
        var origin = Centre(from);
        return direction.Y != 0f ? NearestInNextRow(origin, direction.Y, scroll) : NearestAlong(origin, direction, scroll);
    }

    // Left and right: the nearest widget that way (within 45 degrees of it), a step across counting twice a step along.
    private Selectable? NearestAlong(Vector2 origin, Vector2 direction, ScrollArea? scroll)
    {
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in _moveTargets)
        {
            var v = SeenCentre(c, scroll) - origin;
            var along = Vector2.Dot(v, direction);
            var across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            if (along <= 1f || across > along) continue;
            var score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    // Up and down go row by row, as the eye reads: the nearest row that way, and in it the widget closest across
    // (the left one of two as close). A wide button far below never wins over the row just under.
    private Selectable? NearestInNextRow(Vector2 origin, float up, ScrollArea? scroll)
    {
        Selectable? nearest = null;
        var nearestAlong = float.MaxValue;
        foreach (var c in _moveTargets)
        {
            var along = (SeenCentre(c, scroll).Y - origin.Y) * up;
            if (along > 1f && along < nearestAlong) { nearestAlong = along; nearest = c; }
        }
        if (nearest is null) return null;
        Selectable? best = null;
        var bestAcross = float.MaxValue;
        foreach (var c in _moveTargets)
        {
            var at = SeenCentre(c, scroll);
            var along = (at.Y - origin.Y) * up;
            if (along <= 1f) continue;
            var rowHeight = MathF.Min(c.Rect.ScreenBounds.Height, nearest.Rect.ScreenBounds.Height);
            if (along - nearestAlong >= rowHeight / 2f) continue;
            var across = MathF.Abs(at.X - origin.X);
            if (across < bestAcross - 0.5f) { bestAcross = across; best = c; }
        }
        return best;
    }

    // Where a widget seems to be from outside its scroll area: at the nearest edge of the area's view.
    private static Vector2 SeenCentre(Selectable c, ScrollArea? fromScroll)
    {
        var scroll = EnclosingScroll(c.SceneObject);
        if (scroll is null || ReferenceEquals(scroll, fromScroll)) return Centre(c);
        return ClampInto(Centre(c), scroll.Viewport.ScreenBounds);
    }

    private void Step(int step, bool wrap = true)
    {
        if (_navigation.Swallowed) return;
        var candidates = Candidates();
        if (candidates.Count == 0) return;
        var at = Focused is { } f ? candidates.IndexOf(f) : -1;
        var next = at < 0 ? (step > 0 ? 0 : candidates.Count - 1) : at + step;
        if (!wrap && (next < 0 || next >= candidates.Count)) return;
        Focus(candidates[((next % candidates.Count) + candidates.Count) % candidates.Count]);
    }

    // Whether the press did something: closed an open list, or pressed the screen's way back.
    private bool Back()
    {
        foreach (var c in _canvases)
        {
            // An open list closes first.
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            foreach (var d in c.SceneObject.GetComponentsInChildren<DropdownBase>())
                if (d.IsOpen) { d.Hide(); return true; }
        }
        var back = Candidates().FirstOrDefault(c => c.BackAction);
        if (back is not ISubmitHandler press) return false;
        press.OnSubmit();
        return true;
    }

    /// <summary>Every widget the focus can go to now, in reading order: top row first, left to right.</summary>
    public IReadOnlyList<Selectable> NavigableWidgets() => Candidates().ToArray();

    private List<Selectable> Candidates(bool mainActionsOnly = false)
    {
        _candidates.Clear();
        foreach (var canvas in Ordered()) Collect(canvas.SceneObject, mainActionsOnly);
        _candidates.Sort(ReadingOrder);
        return _candidates;
    }

    private void Collect(SceneObject o, bool mainActionsOnly)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        foreach (var c in o.Components)
            if (c is Selectable { Navigable: true } s && (!mainActionsOnly || s.FirstFocus) && s.IsInteractable() && IsReachable(s)) _candidates.Add(s);
        foreach (var child in o.Children) Collect(child, mainActionsOnly);
    }

    // Top row first, left to right. The widgets of a scroll area keep their order inside it however far it is
    // scrolled, and the area as a whole sits where its viewport is.
    private static int ReadingOrder(Selectable a, Selectable b)
    {
        var sa = EnclosingScroll(a.SceneObject);
        var sb = EnclosingScroll(b.SceneObject);
        if (sa is not null && ReferenceEquals(sa, sb)) return CompareRects(Unscrolled(a, sa), Unscrolled(b, sb!));
        var ra = sa?.Viewport.ScreenBounds ?? a.Rect.ScreenBounds;
        var rb = sb?.Viewport.ScreenBounds ?? b.Rect.ScreenBounds;
        return CompareRects(ra, rb);
    }

    private static int CompareRects(ScreenRect ra, ScreenRect rb)
    {
        var ca = ra.Y + ra.Height / 2f;
        var cb = rb.Y + rb.Height / 2f;
        // Rectangles whose middles are within half the shorter one's height share a row.
        var sameRow = MathF.Abs(ca - cb) < MathF.Min(ra.Height, rb.Height) / 2f;
        if (!sameRow) return cb.CompareTo(ca);
        return (ra.X + ra.Width / 2f).CompareTo(rb.X + rb.Width / 2f);
    }

    // Where a widget of a scroll area would be with the area scrolled back to its top.
    private static ScreenRect Unscrolled(Selectable s, ScrollArea scroll)
    {
        var r = s.Rect.ScreenBounds;
        if (scroll.Content is not { } content) return r;
        var scale = s.Rect.Canvas?.ScaleFactor ?? 1f;
        return r with { X = r.X - content.AnchoredPosition.X * scale, Y = r.Y - content.AnchoredPosition.Y * scale };
    }

    // Reachable: a press at its middle would land on it (nothing covers it), or, inside a scroll area, on the area.
    private bool IsReachable(Selectable s)
    {
        if (!s.IsActiveAndEnabled || !s.IsInteractable() || !s.Navigable) return false;
        var bounds = s.Rect.ScreenBounds;
        if (!(bounds.Width > 0f && bounds.Height > 0f)) return false;
        var scroll = EnclosingScroll(s.SceneObject);
        var probe = scroll is null ? Centre(s) : ClampInto(Centre(s), scroll.Viewport.ScreenBounds);
        var hit = HitTest(probe);
        if (scroll is null) return ReferenceEquals(SelectableFor(hit), s);
        for (var p = hit; p is not null; p = p.Parent) if (ReferenceEquals(p, scroll.SceneObject)) return true;
        return false;
    }

    private static ScrollArea? EnclosingScroll(SceneObject o)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<ScrollArea>() is { Enabled: true } s) return s;
        return null;
    }

    private static void ScrollIntoView(Selectable s)
    {
        if (EnclosingScroll(s.SceneObject) is not { Content: { } content } scroll) return;
        var view = scroll.Viewport.ScreenBounds;
        var item = s.Rect.ScreenBounds;
        var scale = s.Rect.Canvas?.ScaleFactor ?? 1f;
        if (scale <= 0f) return;
        var shift = 0f;
        if (item.Y + item.Height > view.Y + view.Height) shift = item.Y + item.Height - (view.Y + view.Height);
        else if (item.Y < view.Y) shift = item.Y - view.Y;
        // Moving the content up by the overshoot brings a row below the view into it, and the other way round.
        if (shift != 0f && scroll.Vertical) content.AnchoredPosition -= new Vector2(0f, shift / scale);
    }

    private static Vector2 ClampInto(Vector2 p, ScreenRect r) =>
        new(Math.Clamp(p.X, r.X + 0.5f, r.X + r.Width - 0.5f), Math.Clamp(p.Y, r.Y + 0.5f, r.Y + r.Height - 0.5f));

    private static Vector2 Centre(Selectable s)
    {
        var r = s.Rect.ScreenBounds;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    // A two-line ring just outside the widget: bright inside, dark outside, visible on any background.
    private void DrawFocusRing(IPainter painter)
    {
        if (!IsFocusRingVisible) return;
        var r = Focused!.Rect.ScreenBounds;
        Frame(painter, r, 4f, 2f, new Color(0.05f, 0.04f, 0.1f, 0.9f));
        Frame(painter, r, 2f, 2f, FocusRingColor);
    }

    private static void Frame(IPainter painter, ScreenRect r, float gap, float thickness, Color color)
    {
        var x0 = r.X - gap;
        var y0 = r.Y - gap;
        var w = r.Width + 2f * gap;
        var h = r.Height + 2f * gap;
        painter.FillRect(new ScreenRect(x0, y0, w, thickness), color);
        painter.FillRect(new ScreenRect(x0, y0 + h - thickness, w, thickness), color);
        painter.FillRect(new ScreenRect(x0, y0 + thickness, thickness, h - 2f * thickness), color);
        painter.FillRect(new ScreenRect(x0 + w - thickness, y0 + thickness, thickness, h - 2f * thickness), color);
    }
}
