using System.Numerics;
using Skyward.Engine.Core;

namespace Skyward.DebugScenes.Demo;

/// <summary>Scrolls its object down the screen and, once it is below a line, lifts it back up by a fixed span.</summary>
public sealed class DemoScroll : Component
{
    public float Speed { get; set; } = 1f;
    public float WrapBelow { get; set; } = float.NegativeInfinity;
    public float WrapBy { get; set; }

    protected override void OnFrame()
    {
        var p = Transform.Position;
        p.Y -= Speed * Time.DeltaTime;
        if (p.Y < WrapBelow) p.Y += WrapBy;
        Transform.Position = p;
    }
}
