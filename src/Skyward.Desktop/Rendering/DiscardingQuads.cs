using System.Numerics;
using Skyward.Engine.Media;

namespace Skyward.Desktop.Rendering;

/// <summary>Quads and texture places for a drawing that shows nothing: every picture maps to the whole texture, every quad is dropped.</summary>
internal sealed class DiscardingQuads : IQuadSink, ISpriteUvs
{
    public static readonly DiscardingQuads Instance = new();

    public void SetAdditive(bool additive) { }

    public void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        float u0, float v0, float u1, float v1, float u2, float v2, float u3, float v3, Color32 color)
    { }

    public UvRect Uv(Sprite sprite) => new(0f, 0f, 1f, 1f);

    public (float U, float V) White => (0.5f, 0.5f);
}
