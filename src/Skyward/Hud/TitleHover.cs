using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.UI;

namespace Skyward.Hud;

/// <summary>Lets a picture of the title drift gently up and down (drawn offset only; its layout stays put).</summary>
public class TitleHover : Component
{
    public float amplitude = 4f;
    public float period = 2.5f;
    private RectElement? _rect;
    private float _t;

    protected override void OnCreate() => _rect = GetComponent<RectElement>();

    protected override void OnFrame()
    {
        if (_rect is null || period <= 0f) return;
        _t = (_t + Time.UnscaledDeltaTime) % period;
        _rect.VisualOffset = new Vector2(0f, amplitude * MathF.Sin(_t / period * MathF.Tau));
    }
}
