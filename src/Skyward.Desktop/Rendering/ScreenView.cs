using System.Numerics;
using Skyward.Engine.Rendering;

namespace Skyward.Desktop.Rendering;

/// <summary>
/// Turns world points and play-area screen points (origin bottom left, y up) into pixels of the render target
/// (origin top left, y down), through the main camera.
/// </summary>
public readonly struct ScreenView
{
    private readonly float _cx, _cy, _pixelsPerUnit, _halfW, _halfH;

    public ScreenView(Camera? camera, int width, int height)
    {
        Width = width;
        Height = height;
        var halfHeight = camera is { HalfHeight: > 0f } c ? c.HalfHeight : 5f;
        var position = camera?.Transform.Position ?? Vector3.Zero;
        _cx = position.X;
        _cy = position.Y;
        _pixelsPerUnit = height / (2f * halfHeight);
        _halfW = width / 2f;
        _halfH = height / 2f;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Target pixels per world unit.</summary>
    public float PixelsPerUnit => _pixelsPerUnit;

    public Vector2 WorldToPixel(Vector2 world) =>
        new(_halfW + (world.X - _cx) * _pixelsPerUnit, _halfH - (world.Y - _cy) * _pixelsPerUnit);

    public Vector2 ScreenToPixel(Vector2 screen) => new(screen.X, Height - screen.Y);
}
