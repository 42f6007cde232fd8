using Skyward.Engine.Core;
using Skyward.Engine.Media;

namespace Skyward.Content;

/// <summary>
/// The game's sprites by name, plus tinted copies of the white shot and effect art: shots take their shooter's
/// colour, but the ships are drawn untinted, so each shot kind gets its colour baked into its pictures.
/// </summary>
public static class Art
{
    private static readonly Dictionary<(string, Color), Sprite> Composed = new();
    private static readonly object Gate = new();

    /// <summary>The white pictures that are drawn tinted, and the colours they are made in.</summary>
    public static readonly string[] TintedArt = { "shot_player", "shot_orb", "shot_enemy", "shot_enemy_core", "shot_outline_small", "shot_outline_large", "fx_spark", "fx_trail", "fx_hit", "fx_ring" };

    public static Sprite Get(string name) => GameAssets.Sprite(name);

    /// <summary>The named sprite with its colours multiplied by a tint (made once, then shared).</summary>
    public static Sprite Tinted(string name, Color tint)
    {
        lock (Gate)
        {
            if (Composed.TryGetValue((name, tint), out var done)) return done;
        }
        var sprite = Compose(Get(name), tint);
        lock (Gate)
        {
            if (Composed.TryGetValue((name, tint), out var raced)) return raced;
            Composed[(name, tint)] = sprite;
            // Late additions still reach the library; the window packs them in when it first meets them.
            if (!GameAssets.Sprites.Contains(sprite.Name)) GameAssets.Sprites.Add(sprite, "tinted");
        }
        return sprite;
    }

    /// <summary>
    /// The named sprite in another colour: its brightness kept, its hue replaced by the tint's (a gold button from
    /// the teal one). Made once, then shared.
    /// </summary>
    public static Sprite Recoloured(string name, Color tint)
    {
        var key = (name + "#recoloured", tint);
        lock (Gate)
        {
            if (Composed.TryGetValue(key, out var done)) return done;
        }
        var sprite = Recolour(Get(name), tint);
        lock (Gate)
        {
            if (Composed.TryGetValue(key, out var raced)) return raced;
            Composed[key] = sprite;
            if (!GameAssets.Sprites.Contains(sprite.Name)) GameAssets.Sprites.Add(sprite, "recoloured");
        }
        return sprite;
    }

    /// <summary>Makes every tinted picture the game uses and adds it to the library, so the window packs them all at start-up.</summary>
    public static void AddTintedArt(SpriteLibrary library)
    {
        foreach (var name in TintedArt)
            foreach (var tint in Palette.Tints)
            {
                var sprite = Compose(library.Get(name), tint);
                lock (Gate)
                {
                    if (Composed.ContainsKey((name, tint))) continue;
                    Composed[(name, tint)] = sprite;
                }
                library.Add(sprite, "tinted");
            }
        foreach (var (name, tint) in RecolouredArt())
        {
            var sprite = Recolour(library.Get(name), tint);
            lock (Gate)
            {
                if (Composed.ContainsKey((name + "#recoloured", tint))) continue;
                Composed[(name + "#recoloured", tint)] = sprite;
            }
            library.Add(sprite, "recoloured");
        }
    }

    // The recoloured pictures the game uses: the advert's buttons and every boss hull in both its phases. Made with
    // the rest at start-up, so the window never repacks its atlas in the middle of a fight.
    private static IEnumerable<(string Name, Color Tint)> RecolouredArt()
    {
        yield return ("ui_button", Layouts.AdvertParts.GoldTint);
        yield return ("ui_button", Layouts.AdvertParts.GreyTint);
        foreach (var boss in Tuning.BossKinds.All)
        {
            if (boss.Tint is { } tint) yield return (boss.Sprite, tint);
            yield return (boss.Sprite, Tuning.BossKind.SecondTint);
        }
    }

    // Brightness kept, hue from the tint.
    private static Sprite Recolour(Sprite source, Color tint)
    {
        var image = new PixelImage(source.Width, source.Height);
        var src = source.Image.Rgba;
        var dst = image.Rgba;
        for (var i = 0; i < src.Length; i += 4)
        {
            var light = (0.3f * src[i] + 0.59f * src[i + 1] + 0.11f * src[i + 2]) / 255f * 1.4f;
            dst[i] = (byte)MathF.Round(Math.Clamp(light * tint.R, 0f, 1f) * 255f);
            dst[i + 1] = (byte)MathF.Round(Math.Clamp(light * tint.G, 0f, 1f) * 255f);
            dst[i + 2] = (byte)MathF.Round(Math.Clamp(light * tint.B, 0f, 1f) * 255f);
            dst[i + 3] = src[i + 3];
        }
        var hex = $"{(int)MathF.Round(tint.R * 255):x2}{(int)MathF.Round(tint.G * 255):x2}{(int)MathF.Round(tint.B * 255):x2}";
        return new Sprite(source.Name + "%" + hex, image, source.PixelsPerUnit, source.Pivot);
    }

    private static Sprite Compose(Sprite source, Color tint)
    {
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
        var hex = $"{(int)MathF.Round(tint.R * 255):x2}{(int)MathF.Round(tint.G * 255):x2}{(int)MathF.Round(tint.B * 255):x2}{(int)MathF.Round(tint.A * 255):x2}";
        return new Sprite(source.Name + "@" + hex, image, source.PixelsPerUnit, source.Pivot);
    }
}
