using Skyward.Engine.Core;
using Skyward.Engine.Media;
using Skyward.Engine.Rendering;
using Skyward.Tests.Play;

namespace Skyward.Tests.Content;

/// <summary>
/// Enemy shots read against everything they fly over: at every backdrop pixel in view, with or without the looping
/// tile over it, either the shot's rim or its centre stands out at least 3:1 (relative-luminance contrast).
/// </summary>
public sealed class ShotContrastTests : PlayTest
{
    private const double Needed = 3.0;
    // The view: a camera half-height of 5 on a 360×640 play area.
    private const float HalfHeight = 5f;
    private const float HalfWidth = HalfHeight * 360f / 640f;

    private static readonly Dictionary<string, Color> ShotColours = new()
    {
        ["red"] = Palette.EnemyRed,
        ["pink"] = Palette.EnemyPink,
        ["gold"] = Palette.EnemyGold,
        ["violet"] = Palette.EnemyViolet,
    };

    private static readonly string[] Levels = { "1 nebula", "3 planet", "7 station" };

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var shot in ShotColours.Keys)
            foreach (var level in Levels) data.Add(shot, level);
        return data;
    }

    [Fact]
    public void Every_colour_an_enemy_or_boss_shoots_is_in_the_table()
    {
        var fired = EnemyKinds.All.Select(k => k.ShotColour ?? Palette.EnemyRed)
            .Concat(BossKinds.All.SelectMany(b => b.Guns.Select(g => g.Colour).Append(b.Colour)));
        Assert.All(fired.Distinct(), c => Assert.Contains(c, ShotColours.Values));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_enemy_shot_stands_out_over_every_pixel_of_the_level_background(string shot, string level)
    {
        var (rim, core) = VisibleColours(Shots.Enemy(ShotColours[shot]).Build());
        var theme = Scenery.Theme(int.Parse(level.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture));

        var worst = BackgroundColours(theme)
            .Select(bg => (bg, ratio: Math.Max(rim.Min(r => Contrast(r, bg)), Contrast(core, bg))))
            .MinBy(c => c.ratio);

        Assert.True(worst.ratio >= Needed,
            $"the {shot} shot is only {worst.ratio:0.00}:1 over {Hex(worst.bg)} on the {theme.Backdrop} (rim {string.Join(", ", rim.Distinct().Select(Hex))}, centre {Hex(core)})");
    }

    /// <summary>The rim (opaque pixels of the lowest picture next to transparency) and the centre as drawn, all layers over each other.</summary>
    private static (List<Rgb> Rim, Rgb Core) VisibleColours(SceneObject shot)
    {
        var layers = shot.GetComponentsInChildren<SpriteRenderer>(includeInactive: false)
            .Where(r => !r.Additive && r.Sprite is not null).OrderBy(r => r.SortOrder).ToList();
        Assert.NotEmpty(layers);
        var bottom = layers[0];
        var image = bottom.Sprite!.Image;
        var rim = new List<Rgb>();
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                if (Alpha(image, x, y) < 0.9f) continue;
                var edge = Alpha(image, x - 1, y) < 0.5f || Alpha(image, x + 1, y) < 0.5f || Alpha(image, x, y - 1) < 0.5f || Alpha(image, x, y + 1) < 0.5f;
                if (edge) rim.Add(Rgb.Of(image[x, y], bottom.Color));
            }
        Assert.NotEmpty(rim);

        var core = new Rgb(0, 0, 0);
        foreach (var layer in layers)
        {
            var img = layer.Sprite!.Image;
            var px = img[img.Width / 2, img.Height / 2];
            core = core.Under(Rgb.Of(px, layer.Color), px.A / 255.0 * layer.Color.A);
        }
        return (rim, core);
    }

    private static float Alpha(PixelImage image, int x, int y) =>
        x < 0 || y < 0 || x >= image.Width || y >= image.Height ? 0f : image[x, y].A / 255f;

    /// <summary>
    /// Every colour the background can show in view: each backdrop pixel alone (no looping tile), and under each
    /// tile pixel of its column (the tile slides down, so any of its rows meets any backdrop row).
    /// </summary>
    private static HashSet<Rgb> BackgroundColours(BackgroundTheme theme)
    {
        var backdrop = Art.Get(theme.Backdrop);
        var tile = Art.Get(theme.Tile);
        var colours = new HashSet<Rgb>();
        for (var x = 0; x < backdrop.Width; x++)
        {
            var worldX = (x + 0.5f) / backdrop.PixelsPerUnit - backdrop.Width * backdrop.Pivot.X / backdrop.PixelsPerUnit;
            if (MathF.Abs(worldX) > HalfWidth) continue;
            var under = new HashSet<Rgb>();
            for (var y = 0; y < backdrop.Height; y++)
            {
                var worldY = (y + 0.5f) / backdrop.PixelsPerUnit - backdrop.Height * backdrop.Pivot.Y / backdrop.PixelsPerUnit;
                if (MathF.Abs(worldY) <= HalfHeight) under.Add(Rgb.Of(backdrop.Image[x, y], Color.White));
            }
            colours.UnionWith(under);
            var tx = (int)MathF.Floor((worldX + tile.Width * tile.Pivot.X / tile.PixelsPerUnit) * tile.PixelsPerUnit);
            if (tx < 0 || tx >= tile.Width) continue;
            var over = new HashSet<(Rgb, double)>();
            for (var ty = 0; ty < tile.Height; ty++)
            {
                var px = tile.Image[tx, ty];
                if (px.A > 0) over.Add((Rgb.Of(px, Color.White), px.A / 255.0));
            }
            foreach (var bg in under)
                foreach (var (c, a) in over) colours.Add(bg.Under(c, a));
        }
        return colours;
    }

    private static double Contrast(Rgb a, Rgb b)
    {
        var (la, lb) = (a.Luminance, b.Luminance);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static string Hex(Rgb c) => $"#{(int)Math.Round(c.R * 255):x2}{(int)Math.Round(c.G * 255):x2}{(int)Math.Round(c.B * 255):x2}";

    /// <summary>An opaque colour, 0..1 a channel, rounded to 8 bits so equal pixels fall together.</summary>
    private readonly record struct Rgb(double R, double G, double B)
    {
        public static Rgb Of(Color32 px, Color tint) => Round(px.R / 255.0 * tint.R, px.G / 255.0 * tint.G, px.B / 255.0 * tint.B);

        private static Rgb Round(double r, double g, double b) => new(Math.Round(r * 255) / 255, Math.Round(g * 255) / 255, Math.Round(b * 255) / 255);

        /// <summary>This colour with <paramref name="top"/> drawn over it at <paramref name="alpha"/>.</summary>
        public Rgb Under(Rgb top, double alpha) =>
            Round(R + (top.R - R) * alpha, G + (top.G - G) * alpha, B + (top.B - B) * alpha);

        public double Luminance => 0.2126 * Linear(R) + 0.7152 * Linear(G) + 0.0722 * Linear(B);

        private static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
