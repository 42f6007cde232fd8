using Skyward.Engine.Core;
using Skyward.Engine.Media;

namespace Skyward.Engine.UI;

/// <summary>
/// A widget the player operates (button, slider, dropdown): an interactable flag, and tints of its target graphic
/// for the normal, hovered, pressed and refusing states. A widget that refuses input is drawn dimmed.
/// </summary>
public abstract class Selectable : Component
{
    private Graphic? _target;
    private bool _targetSet;

    /// <summary>The widget's rectangle (added when missing).</summary>
    public RectElement Rect => SceneObject.EnsureRect();

    /// <summary>Whether the widget accepts input (canvas groups above may still refuse it).</summary>
    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.9f, 0.95f, 1f);
    public Color PressedColor { get; set; } = new(0.7f, 0.7f, 0.75f);
    public Color DisabledColor { get; set; } = new(0.65f, 0.65f, 0.65f);
    /// <summary>A picture the target image shows instead of its own while held down (none: keep the picture).</summary>
    public Sprite? PressedSprite { get; set; }

    /// <summary>The opacity the whole widget is drawn with while it refuses input.</summary>
    public float DisabledAlpha { get; set; } = 0.55f;

    /// <summary>The pointer is over the widget (desktop hover).</summary>
    public bool IsHovered { get; internal set; }
    /// <summary>The widget is held down by the pointer.</summary>
    public bool IsPressed { get; internal set; }
    /// <summary>The widget has the keyboard and gamepad focus.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Whether keys and the pad can move the focus here (off for widgets that have keys of their own).</summary>
    public bool Navigable { get; set; } = true;
    /// <summary>The main action of its screen: it takes the focus as soon as the screen shows.</summary>
    public bool FirstFocus { get; set; }
    /// <summary>The screen's way back: Escape and the east button press it.</summary>
    public bool BackAction { get; set; }
    /// <summary>Wears the ring while focused even when the pointer is in use, because Enter would still press it.</summary>
    public bool RingWithPointer { get; set; }

    /// <summary>The graphic tinted by the state; by default the image (or first graphic) on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!_targetSet && (_target is null || _target.IsDestroyed))
                _target = SceneObject.GetComponent<Image>() ?? (Graphic?)SceneObject.GetComponent<Graphic>();
            if (_target is not null) _target.TintSource = this;
            return _target;
        }
        set
        {
            _target = value;
            _targetSet = true;
            if (value is not null) value.TintSource = this;
        }
    }

    /// <summary>Whether a press would be taken now: the flag, an active enabled widget, and every canvas group above allowing it.</summary>
    public bool IsInteractable() =>
        Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>The tint of the present state.</summary>
    public Color CurrentTint
    {
        get
        {
            if (!IsInteractable()) return DisabledColor;
            if (IsPressed) return PressedColor;
            if (IsHovered) return HighlightedColor;
            return NormalColor;
        }
    }

    protected override void OnCreate() => _ = TargetGraphic;

    protected override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
        IsFocused = false;
    }
}
