/*
 * Builds, places and removes the pop-up rows of one dropdown. Open measures the owner on screen,
 * converts that to canvas units, picks a side with room, fills a scroll area through AddRow and
 * lays it out at once. The list keeps no choice of its own: a row click goes to the owner's Choose
 * and a press on the blocker to its Hide. Close ends the instance for good, since its root is
 * destroyed.
 */
using System.Numerics;
using Skyward.Engine.Core;

namespace Skyward.Engine.UI;

/// <summary>
/// The opened list of a dropdown: a canvas of its own above every other, with a see-through blocker over the
/// whole play area (a press beside the list closes it) and a panel of entry rows under (or, without room, above)
/// the dropdown.
/// </summary>
internal sealed class DropdownList
{
    private const int SortAboveEverything = 30000;
    private readonly SceneObject _root;

    private DropdownList(SceneObject root) => _root = root;

    public bool IsOpen => !_root.IsDestroyed && !_root.IsDestroyPending && _root.ActiveSelf;

    public void Close()
    {
        if (_root.IsDestroyed) return;
        // Switched off first, so IsOpen turns false at once even while the destruction is still
        // pending.
        _root.SetActive(false);
        _root.World?.Destroy(_root);
    }

    public static DropdownList Open(DropdownBase owner)
    {
        var world = owner.World;
        var sourceCanvas = owner.Rect.Canvas;
        var scale = sourceCanvas?.ScaleFactor ?? 1f;
        var style = owner.Style;

        // Counts up from the owner's canvas: sort order 5 gives 30005.
        var canvas = UiBuild.Canvas(world, owner.Name + " list", (sourceCanvas?.SortOrder ?? 0) + SortAboveEverything);
        canvas.ScaleMode = CanvasScaleMode.ConstantScale;
        canvas.ConstantScale = scale;
        var list = new DropdownList(canvas.SceneObject);

        // Image draws nothing at zero alpha, but its hit test ignores colour, so presses still
        // land here.
        var blocker = UiBuild.Panel(canvas.SceneObject, "Blocker", Color.Clear);
        blocker.Rect.Stretch();
        blocker.SceneObject.AddComponent(new ListBlocker { Owner = owner });

        // Where the dropdown is, in the list canvas's units.
        var bounds = owner.Rect.ScreenBounds;
        var canvasHeight = canvas.Size.Y;
        var left = bounds.X / scale;
        var width = bounds.Width / scale;
        var below = bounds.Y / scale;
        var above = canvasHeight - bounds.Top / scale;

        var count = owner.Entries.Count;
        // An empty dropdown still gets a panel one row high; the inner Max keeps Clamp's upper
        // bound from falling under 1, which would throw.
        var visible = Math.Clamp(count, 1, Math.Max(1, style.MaxVisibleItems));
        var height = visible * style.ItemHeight + 2f * style.Padding;
        // With 8 plain entries the height is 5 * 32 + 6 = 166; 100 units below and 300 above open
        // it upwards.
        var openDown = below >= height || below >= above;
        var panelTop = openDown ? below : Math.Min(canvasHeight, bounds.Top / scale + height);

        var panel = UiBuild.Panel(canvas.SceneObject, "Panel", style.PanelColor, style.PanelSprite,
            style.PanelSprite is null ? null : style.PanelBorder, style.PanelPixelScale);
        // Anchored to the canvas's bottom left with the pivot at the panel's top left, so panelTop
        // is its upper edge.
        panel.Rect.SetAnchor(Vector2.Zero, new Vector2(left, panelTop), new Vector2(width, height), new Vector2(0f, 1f));

        var scroll = UiBuild.ScrollArea(panel.SceneObject, "Entries", out var content, spacing: 0f);
        scroll.Viewport.Stretch(style.Padding, style.Padding, style.Padding, style.Padding);
        for (var i = 0; i < count; i++) AddRow(content.SceneObject, owner, i, style);

        // Scroll so the chosen entry is in view.
        var firstShown = Math.Clamp(owner.Value - visible + 1, 0, Math.Max(0, count - visible));
        content.SceneObject.EnsureRect().AnchoredPosition = new Vector2(0f, firstShown * style.ItemHeight);
        UiSystem.EnsureIn(world).LayoutNow();
        return list;
    }

    private static void AddRow(SceneObject content, DropdownBase owner, int index, DropdownStyle style)
    {
        var entry = owner.Entries[index];
        var chosen = index == owner.Value;
        var row = UiBuild.Button(content, "Entry " + index, "", null, style.FontSize, chosen ? style.SelectedItemColor : style.ItemColor);
        row.SceneObject.AddComponent(new LayoutElement { PreferredHeight = style.ItemHeight });
        row.Rect.SetSize(new Vector2(0f, style.ItemHeight));
        row.HighlightedColor = style.HoverTint;
        // Opened from the keys, the list puts the ring on the entry chosen now.
        row.FirstFocus = chosen;
        var caption = UiBuild.CaptionOf(row)!;
        caption.Text = entry.Text;
        caption.Alignment = TextAlignment.Left;
        caption.Color = chosen ? style.SelectedTextColor : style.TextColor;
        caption.Rect.Stretch(style.TextInset, 0, 4, 0);
        if (entry.Image is not null)
        {
            var picture = UiBuild.Panel(row.SceneObject, "Picture", Color.White, entry.Image);
            // Lets a press on the picture reach the row's button.
            picture.RaycastTarget = false;
            picture.PreserveAspect = true;
            picture.Rect.SetAnchor(new Vector2(1f, 0.5f), new Vector2(-4f, 0f), new Vector2(style.ItemHeight - 6f, style.ItemHeight - 6f));
        }
        var i = index;
        // Captures a position, not the entry, so rows match the entries as they stood at opening.
        row.OnClick.AddListener(() => owner.Choose(i));
    }

    /// <summary>Closes the list when the pointer lands beside it.</summary>
    private sealed class ListBlocker : Component, IPointerPressHandler
    {
        public DropdownBase? Owner;
        /// <summary>
        /// Acts on the press itself, leaving release and cancel nothing to do.
        /// </summary>
        void IPointerPressHandler.OnPointerDown(PointerEvent e) => Owner?.Hide();
        void IPointerPressHandler.OnPointerUp(PointerEvent e, bool releasedOver) { }
        void IPointerPressHandler.OnPointerCancel() { }
    }
}
