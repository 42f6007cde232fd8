namespace Skyward.Engine.UI;

/// <summary>
/// A slider from <see cref="MinValue"/> to <see cref="MaxValue"/>, left to right, optionally in whole steps.
/// Pressing sets the value under the pointer and dragging follows it. Every change of the value, also from code,
/// raises <see cref="OnValueChanged"/>.
/// </summary>
public sealed class Slider : Selectable, IPointerPressHandler, IPointerDragHandler, IMoveHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _whole;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>The filled part of the track; its right anchor follows the value.</summary>
    public RectElement? FillRect { get; set; }
    /// <summary>The knob; both its anchors follow the value.</summary>
    public RectElement? HandleRect { get; set; }

    public float MinValue { get => _min; set { _min = value; SetValue(_value, notify: true); } }
    public float MaxValue { get => _max; set { _max = value; SetValue(_value, notify: true); } }
    public bool WholeNumbers { get => _whole; set { _whole = value; SetValue(_value, notify: true); } }

    public float Value { get => _value; set => SetValue(value, notify: true); }

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without telling the listeners (filling the slider from saved settings).</summary>
    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    private void SetValue(float value, bool notify)
    {
        var v = Constrain(value);
        UpdateVisuals(v);
        if (v == _value) return;
        _value = v;
        UpdateVisuals(v);
        if (notify) OnValueChanged.Invoke(v);
    }

    private float Constrain(float value)
    {
        if (float.IsNaN(value)) value = _min;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        var v = Math.Clamp(value, lo, hi);
        if (_whole) v = Math.Clamp(MathF.Round(v), MathF.Ceiling(lo), MathF.Floor(hi));
        return v;
    }

    private void UpdateVisuals(float v)
    {
        var t = _max == _min ? 0f : Math.Clamp((v - _min) / (_max - _min), 0f, 1f);
        if (FillRect is { } fill && !fill.IsDestroyed)
        {
            fill.AnchorMin = fill.AnchorMin with { X = 0f };
            fill.AnchorMax = fill.AnchorMax with { X = t };
        }
        if (HandleRect is { } handle && !handle.IsDestroyed)
        {
            handle.AnchorMin = handle.AnchorMin with { X = t };
            handle.AnchorMax = handle.AnchorMax with { X = t };
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        UpdateVisuals(_value);
    }

    private void FollowPointer(PointerEvent e)
    {
        var rect = SceneObject.EnsureRect();
        var local = rect.ScreenToLocal(e.Position);
        var r = rect.LocalRect;
        if (r.Width <= 0f || float.IsNaN(local.X)) return;
        NormalizedValue = (local.X - r.X) / r.Width;
    }

    /// <summary>How far one press of left or right moves the value: one step of whole numbers, else a tenth of the range.</summary>
    public float KeyStep => _whole ? 1f : MathF.Abs(_max - _min) / 10f;

    bool IMoveHandler.OnMove(int direction)
    {
        if (!IsInteractable()) return false;
        Value += MathF.Sign(_max - _min) * direction * KeyStep;
        return true;
    }

    void IPointerPressHandler.OnPointerDown(PointerEvent e) { IsPressed = true; FollowPointer(e); }
    void IPointerPressHandler.OnPointerUp(PointerEvent e, bool releasedOver) => IsPressed = false;
    void IPointerPressHandler.OnPointerCancel() => IsPressed = false;

    bool IPointerDragHandler.DragsAtOnce => true;
    void IPointerDragHandler.OnBeginDrag(PointerEvent e) { }
    void IPointerDragHandler.OnDrag(PointerEvent e) { if (IsInteractable()) FollowPointer(e); }
    void IPointerDragHandler.OnEndDrag(PointerEvent e) => IsPressed = false;
}
