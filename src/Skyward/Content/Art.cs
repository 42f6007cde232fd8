using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Media;

namespace Skyward.Content;

/// <summary>
/// The game's sprites by name, plus pictures composed from them: tinted copies of the white shot and effect art
/// (shots take their shooter's colour, and the ships are drawn untinted) and screen-wide background tiles.
/// </summary>
public static class Art
{
    private static readonly Dictionary<string, Sprite> Composed = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    public static Sprite Get(string name) => GameAssets.Sprite(name);

    /// <summary>The named sprite with its colours multiplied by a tint (made once, then shared).</summary>
    public static Sprite Tinted(string name, Color tint)
    {
        var key = name + "#" + tint;
        lock (Gate)
        {
            if (Composed.TryGetValue(key, out var done)) return done;
            var source = Get(name);
            var image = new PixelImage(source.Width, source.Height);
            var src = source.Image.Rgba;
            var dst = image.Rgba;
            for (var i = 0; i < src.Length; i += 4)
            {
                dst[i] = (byte)MathF.Round(src[i] * tint.R);
                dst[i + 1] = (byte)MathF.Round(src[i + 1] * tint.G);
                dst[i + 2] = (byte)MathF.Round(src[i + 2] * tint.B);
                dst[i + 3] = (byte)MathF.Round(src[i + 3] * tint.A);
            }
            var sprite = new Sprite(name + "_tinted_" + Composed.Count, image, source.PixelsPerUnit, source.Pivot);
            Composed[key] = sprite;
            return sprite;
        }
    }

    /// <summary>
    /// A background tile repeated to cover the view through its one-unit loop: 6 units wide, from 5 units below
    /// the object to 6 above it, so that the picture fills the screen anywhere between y = −1 and y = 0.
    /// </summary>
    public static Sprite BackgroundSheet(string tileName)
    {
        var key = "sheet:" + tileName;
        lock (Gate)
        {
            if (Composed.TryGetValue(key, out var done)) return done;
            var tile = Get(tileName);
            var ppu = tile.PixelsPerUnit;
            var image = PixelImageOps.Tile(tile.Image, (int)(6 * ppu), (int)(11 * ppu));
            var sprite = new Sprite(tileName + "_sheet", image, ppu, new Vector2(0.5f, 5f / 11f));
            Composed[key] = sprite;
            return sprite;
        }
    }
}
