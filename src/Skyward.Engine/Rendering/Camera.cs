using System.Numerics;
using Skyward.Engine.Core;

namespace Skyward.Engine.Rendering;

/// <summary>An orthographic camera: it shows <see cref="HalfHeight"/> world units above and below its position.</summary>
public sealed class Camera : Component
{
    public float HalfHeight { get; set; } = 5f;
    public Color Background { get; set; } = Color.Black;

    public float HalfWidth => HalfHeight * World.Screen.Aspect;

    /// <summary>A screen point (origin bottom left, y up, in play-area points) to the world; z is kept from the input.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var s = World.Screen;
        var c = Transform.Position;
        var x = c.X + (screen.X / s.Width - 0.5f) * 2f * HalfWidth;
        var y = c.Y + (screen.Y / s.Height - 0.5f) * 2f * HalfHeight;
        return new Vector3(x, y, screen.Z);
    }

    /// <summary>A world point to screen points (origin bottom left, y up).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = World.Screen;
        var c = Transform.Position;
        var x = ((world.X - c.X) / (2f * HalfWidth) + 0.5f) * s.Width;
        var y = ((world.Y - c.Y) / (2f * HalfHeight) + 0.5f) * s.Height;
        return new Vector3(x, y, world.Z);
    }
}
