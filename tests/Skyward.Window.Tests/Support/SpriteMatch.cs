using System.Numerics;
using Skyward.Engine.Media;

namespace Skyward.Window.Tests.Support;

/// <summary>Checks a screenshot for a sprite drawn unturned at a world point, pixel by pixel.</summary>
public static class SpriteMatch
{
    /// <summary>Screen pixels per world unit in a 640-pixel-high play area showing 10 world units.</summary>
    public const float PixelsPerUnit = 64f;

    /// <summary>The share of the sprite's opaque pixels found in the screenshot in their own colour (0 to 1).</summary>
    public static float Score(PngFile shot, Sprite sprite, Vector2 world, int tolerance = 12)
    {
        var k = PixelsPerUnit / sprite.PixelsPerUnit;
        // The screen pixel of the world origin, rows from the top.
        var cx = shot.Width / 2f + world.X * PixelsPerUnit;
        var cy = shot.Height / 2f - world.Y * PixelsPerUnit;
        int opaque = 0, matched = 0;
        for (var y = 0; y < sprite.Height; y++)
            for (var x = 0; x < sprite.Width; x++)
            {
                var p = sprite.Image[x, y];
                if (p.A < 255) continue;
                opaque++;
                // The middle of this sprite pixel on screen (sprite rows are top first; the pivot is from the bottom).
                var sx = cx + (x + 0.5f - sprite.Pivot.X * sprite.Width) * k;
                var sy = cy - (sprite.Height - (y + 0.5f) - sprite.Pivot.Y * sprite.Height) * k;
                var ix = (int)MathF.Floor(sx);
                var iy = (int)MathF.Floor(sy);
                if (ix < 0 || iy < 0 || ix >= shot.Width || iy >= shot.Height) continue;
                var (r, g, b, _) = shot[ix, iy];
                if (Math.Abs(r - p.R) <= tolerance && Math.Abs(g - p.G) <= tolerance && Math.Abs(b - p.B) <= tolerance) matched++;
            }
        return opaque == 0 ? 0f : matched / (float)opaque;
    }
}
