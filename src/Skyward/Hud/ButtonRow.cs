using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.UI;

namespace Skyward.Hud;

/// <summary>Spreads the shown children of a row evenly across it, each as wide as fits (up to a limit), centred.</summary>
public class ButtonRow : Component
{
    public float spacing = 10f;
    public float maxWidth = 130f;
    private readonly List<RectElement> _shown = new();

    protected override void OnFrame() => Arrange();

    /// <summary>Places the children now (also done every frame).</summary>
    public void Arrange()
    {
        _shown.Clear();
        foreach (var child in SceneObject.Children)
            if (child.ActiveSelf && !child.IsDestroyed && child.GetComponent<RectElement>() is { } r) _shown.Add(r);
        if (_shown.Count == 0) return;
        var row = SceneObject.EnsureRect().Size;
        var width = MathF.Min(maxWidth, (row.X - spacing * (_shown.Count - 1)) / _shown.Count);
        var total = width * _shown.Count + spacing * (_shown.Count - 1);
        var x = -total / 2f + width / 2f;
        foreach (var r in _shown)
        {
            r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0.5f, 0.5f);
            r.SizeDelta = new Vector2(width, row.Y);
            r.AnchoredPosition = new Vector2(x, 0f);
            x += width + spacing;
        }
    }
}
