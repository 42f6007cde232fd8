using System.Numerics;
using Skyward.Engine.Media;

namespace Skyward.Desktop.Rendering;

/// <summary>Quads and clips for a drawing that shows nothing: every quad is dropped, every clip ignored.</summary>
internal sealed class DiscardingQuads : IPaintTarget
{
    public static readonly DiscardingQuads Instance = new();

    public void SetAdditive(bool additive) { }

    public void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        float u0, float v0, float u1, float v1, float u2, float v2, float u3, float v3, Color32 color)
    { }

    public void Flush() { }

    public void Clip(int x, int y, int width, int height) { }

    public void Unclip() { }
}
