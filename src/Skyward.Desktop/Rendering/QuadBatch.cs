using System.Numerics;
using Raylib_cs;
using Skyward.Engine.Core;
using Skyward.Engine.Media;
using Color = Skyward.Engine.Core.Color;

namespace Skyward.Desktop.Rendering;

/// <summary>
/// Feeds textured quads from the atlas into raylib's render batch. Positions are pixels of the render target
/// (origin top left, y down). The atlas and the colours go in with their opacity multiplied in
/// (<see cref="Premultiplied"/>), so normal and additive quads share one blending and one batch: only a change of
/// clipping flushes it, and the texture never changes.
/// </summary>
public sealed class QuadBatch : IPaintTarget
{
    private uint _texture;
    private bool _additive;
    private bool _open;
    private int _sinceFlush;

    // A crowded frame is sent on its way in parts: a software GL rasterises each part on its threads while the
    // next is still being drawn, instead of all of it once the play area is presented (about a millisecond less
    // work a frame in the crowded level, measured under llvmpipe). Fewer parts gain less, more cost more in
    // flushes; a graphics card does not mind either way.
    private const int QuadsPerPart = 3000;

    /// <summary>Quads emitted since <see cref="Begin"/>.</summary>
    public int QuadCount { get; private set; }

    public void Begin(uint textureId)
    {
        _texture = textureId;
        _additive = false;
        QuadCount = 0;
        _sinceFlush = 0;
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Open();
    }

    /// <summary>Draws from another texture from now on (the atlas was rebuilt; the batch was flushed before).</summary>
    public void Retexture(uint textureId)
    {
        _texture = textureId;
        Rlgl.SetTexture(textureId);
    }

    /// <summary>Whether the following quads add their light instead of covering what is under them.</summary>
    public void SetAdditive(bool additive) => _additive = additive;

    /// <summary>Draws everything queued so far (before the clip rectangle changes).</summary>
    public void Flush()
    {
        Close();
        Rlgl.DrawRenderBatchActive();
        Open();
    }

    public void Clip(int x, int y, int width, int height)
    {
        Flush();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
    }

    public void Unclip()
    {
        Flush();
        Rlgl.DisableScissorTest();
    }

    public void End()
    {
        Close();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        _additive = false;
    }

    /// <summary>One quad; corners go round the picture (bottom left, bottom right, top right, top left) with their texture coordinates.</summary>
    public void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        float u0, float v0, float u1, float v1, float u2, float v2, float u3, float v3, Color32 color)
    {
        var c = Premultiplied.Of(color, _additive);
        RlglVertices.Color4ub(c.R, c.G, c.B, c.A);
        RlglVertices.TexCoord2f(u0, v0); RlglVertices.Vertex2f(p0.X, p0.Y);
        RlglVertices.TexCoord2f(u1, v1); RlglVertices.Vertex2f(p1.X, p1.Y);
        RlglVertices.TexCoord2f(u2, v2); RlglVertices.Vertex2f(p2.X, p2.Y);
        RlglVertices.TexCoord2f(u3, v3); RlglVertices.Vertex2f(p3.X, p3.Y);
        QuadCount++;
        if (++_sinceFlush < QuadsPerPart) return;
        _sinceFlush = 0;
        Flush();
        GlFlush.Now();
    }

    public static Color32 ToBytes(Color c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    private static byte Channel(float v) => float.IsNaN(v) ? (byte)0 : (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    private void Open()
    {
        // After a flush the batch falls back to raylib's default texture; point it at the atlas again.
        Rlgl.SetTexture(_texture);
        Rlgl.Begin(DrawMode.Quads);
        _open = true;
    }

    private void Close()
    {
        if (!_open) return;
        Rlgl.End();
        _open = false;
    }
}
