using Skyward.Engine.Core;
using Skyward.Engine.UI;

namespace Skyward.Screens;

/// <summary>Keeps a world-space effect (particles) over a widget of a canvas.</summary>
public class FollowRect : Component
{
    public RectElement? target;

    protected override void OnEnable() => Follow();

    protected override void OnFrame() => Follow();

    private void Follow()
    {
        if (target is null || target.IsDestroyed) return;
        var p = target.ToWorldPoint();
        Transform.Position = new System.Numerics.Vector3(p.X, p.Y, -5f);
    }
}
