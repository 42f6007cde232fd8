using System.Numerics;
using Skyward.Engine.Media;

namespace Skyward.Desktop.Rendering;

/// <summary>Where the world renderer sends its quads: the raylib batch, or a recorder in tests.</summary>
public interface IQuadSink
{
    void SetAdditive(bool additive);

    /// <summary>One quad; corners go round the picture (bottom left, bottom right, top right, top left) with their texture coordinates.</summary>
    void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        float u0, float v0, float u1, float v1, float u2, float v2, float u3, float v3, Color32 color);
}

/// <summary>Where each picture sits in the texture the quads are drawn from.</summary>
public interface ISpriteUvs
{
    UvRect Uv(Sprite sprite);
    /// <summary>A texture point that is plain white, for untextured shapes.</summary>
    (float U, float V) White { get; }
}
