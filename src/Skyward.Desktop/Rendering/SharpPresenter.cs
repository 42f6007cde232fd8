using System.Numerics;
using Raylib_cs;
using Skyward.Desktop.Window;
using Skyward.Engine.Diagnostics;

namespace Skyward.Desktop.Rendering;

/// <summary>
/// Puts the finished play area into the window by its <see cref="SharpScaling"/> plan: straight with nearest
/// neighbour at whole scales, through a whole-factor enlargement and then linear filtering between them (one
/// shader pass where the GL can build it, else the enlargement drawn first), linear filtering alone below one.
/// </summary>
public sealed class SharpPresenter : IDisposable
{
    private RenderTexture2D _large;
    private bool _largeLoaded;
    private TextureFilter? _targetFilter;
    private SharpShader? _shader;
    private bool _shaderTried;

    /// <summary>Whether sharp scaling is drawn in one shader pass (false before the first sharp frame, or where the GL cannot build it).</summary>
    public bool SharpInOnePass => _shader is not null;

    /// <summary>The play area's texture was replaced: its filter is set again on the next frame.</summary>
    public void Forget() => _targetFilter = null;

    /// <summary>Sends the frame to the window: <see cref="Submit"/>, then the swap (and raylib's wait for the next frame).</summary>
    public void Present(RenderTexture2D target, Letterbox box)
    {
        Submit(target, box);
        Raylib.EndDrawing();
    }

    /// <summary>Draws the play area into the window, every draw call sent; the caller ends the frame with raylib's EndDrawing.</summary>
    public void Submit(RenderTexture2D target, Letterbox box)
    {
        var plan = SharpScaling.For(box.Scale);
        var tex = target.Texture;
        var window = new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height);
        Texture2D shown = tex;
        if (plan.Mode == PresentMode.Sharp && Shader() is { } sharp)
        {
            SetFilter(tex, TextureFilter.Point);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            sharp.Begin(tex, plan.Factor);
            Blit(tex, window);
            sharp.End();
            return;
        }
        if (plan.Mode == PresentMode.Sharp)
        {
            SetFilter(tex, TextureFilter.Point);
            EnsureLarge(tex.Width * plan.Factor, tex.Height * plan.Factor);
            Raylib.BeginTextureMode(_large);
            Blit(tex, new Rectangle(0, 0, _large.Texture.Width, _large.Texture.Height));
            Raylib.EndTextureMode();
            shown = _large.Texture;
        }
        else
        {
            SetFilter(tex, plan.Mode == PresentMode.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Blit(shown, window);
    }

    // A render target is stored bottom row first: a negative source height turns it upright. The play area is
    // opaque, so it goes across unblended.
    private static void Blit(Texture2D source, Rectangle to)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), to, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    // Built on the first sharp frame (the window's GL is needed); where it cannot be, the two passes stay.
    private SharpShader? Shader()
    {
        if (!_shaderTried)
        {
            _shaderTried = true;
            _shader = SharpShader.TryLoad();
            if (_shader is null) DebugLog.Write("The one-pass sharp scaling shader could not be built; the play area is enlarged in two passes.");
        }
        return _shader;
    }

    private void SetFilter(Texture2D tex, TextureFilter filter)
    {
        if (_targetFilter == filter) return;
        Raylib.SetTextureFilter(tex, filter);
        _targetFilter = filter;
    }

    private void EnsureLarge(int width, int height)
    {
        if (_largeLoaded && _large.Texture.Width == width && _large.Texture.Height == height) return;
        if (_largeLoaded) Raylib.UnloadRenderTexture(_large);
        _large = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_large.Texture, TextureFilter.Bilinear);
        _largeLoaded = true;
    }

    public void Dispose()
    {
        _shader?.Dispose();
        _shader = null;
        if (_largeLoaded) Raylib.UnloadRenderTexture(_large);
        _largeLoaded = false;
    }
}
