using Skyward.Engine.Media;

namespace Skyward.Bench.Media;

/// <summary>
/// A made-up frame of play at the window's 360×640, to judge whether the art reads together at game scale:
/// 64 screen pixels to a world unit, so sprites at 32 pixels per unit are drawn twice their size.
/// </summary>
internal static class MockScreen
{
    private const int Width = 360, Height = 640, PixelsPerUnit = 64;

    /// <summary>The still backdrop, centred as the game shows it, with the looping tile repeated down over it.</summary>
    public static PixelImage Draw(MediaBundle media, string backdrop, string tile)
    {
        var screen = new PixelImage(Width, Height);
        var far = media.Sprites.Get(backdrop).Image;
        PixelImageOps.Blit(screen, far, (Width - far.Width) / 2, (Height - far.Height) / 2);
        var near = media.Sprites.Get(tile).Image;
        PixelImageOps.Blit(screen, PixelImageOps.Tile(near, near.Width, Height), (Width - near.Width) / 2, 0);
        var font = media.GetFont("small");

        void Put(string name, float x, float y)
        {
            var s = media.Sprites.Get(name);
            var scale = (int)MathF.Round(PixelsPerUnit / s.PixelsPerUnit);
            var image = scale > 1 ? PixelImageOps.Scale(s.Image, scale) : s.Image;
            var left = (int)MathF.Round(Width / 2f + x * PixelsPerUnit - s.Pivot.X * image.Width);
            var top = (int)MathF.Round(Height / 2f - y * PixelsPerUnit - (1 - s.Pivot.Y) * image.Height);
            PixelImageOps.Blit(screen, image, left, top);
        }

        foreach (var (x, y, n) in new[] { (-2.3f, 4.2f, 1), (1.7f, 3.1f, 2), (-0.8f, -1.2f, 0), (2.1f, -3.3f, 1), (0.4f, 2.0f, 0), (-1.9f, 0.6f, 2) })
            Put(n switch { 0 => "star_small", 1 => "star_medium", _ => "star_large" }, x, y);
        Put("boss_1_carrier", 0, 3.0f);
        Put("enemy_03_ray", -1.9f, 1.4f);
        Put("enemy_07_hornet", 1.8f, 1.0f);
        Put("enemy_10_warden", -0.4f, 0.4f);
        Put("enemy_01_scout", 1.0f, -0.6f);
        Put("shot_orb", -1.7f, 0.6f);
        Put("shot_orb", 0.9f, -1.3f);
        Put("shot_needle", 1.6f, 0.1f);
        Put("fx_explosion", 2.0f, 2.0f);
        Put("fx_spark", 2.3f, 2.3f);
        Put("fx_smoke", 1.6f, 2.4f);
        Put("item_points", -1.3f, -2.0f);
        Put("player_highlight", 0, -3.2f);
        Put("player_ship", 0, -3.2f);
        for (var i = 0; i < 4; i++) Put("shot_player", -0.15f + (i % 2) * 0.3f, -2.2f + i * 0.55f);
        Put("shot_laser", 0.6f, -1.8f);
        Put("bottom_glow", 0, -5f);

        // Interface: hit points, shield, kill chain, pause, points.
        PixelImageOps.Blit(screen, PixelImageOps.Scale(media.Sprites.Get("ui_pause").Image, 2), Width - 44, 10);
        PixelImageOps.Blit(screen, PixelImageOps.Scale(media.Sprites.Get("ui_star").Image, 2), 8, 8);
        Text(font, screen, "12450", 46, 12);
        PixelImageOps.Blit(screen, media.Sprites.Get("ui_ring_back").Image, 10, 48);
        PixelImageOps.Blit(screen, media.Sprites.Get("ui_ring").Image, 10, 48);
        Text(font, screen, "x1.75", 48, 56);
        PixelImageOps.Blit(screen, PixelImageOps.Scale(media.Sprites.Get("ui_heart").Image, 2), Width - 110, Height - 40);
        Text(font, screen, "10", Width - 74, Height - 34);
        PixelImageOps.Blit(screen, PixelImageOps.Scale(media.Sprites.Get("ui_shield").Image, 2), Width - 44, Height - 42);
        Text(font, screen, "Nível 7", Width / 2 - font.MeasureText("Nível 7").Width, 14);
        return screen;
    }

    // Text at twice the font size with a dark ring, as the HUD draws it.
    private static void Text(BitmapFont font, PixelImage screen, string text, int x, int y)
    {
        var shadow = new Color32(11, 10, 24, 255);
        for (var dy = -2; dy <= 2; dy += 2)
            for (var dx = -2; dx <= 2; dx += 2)
                if (dx != 0 || dy != 0) font.DrawText(screen, text, x + dx, y + dy, shadow, 2);
        font.DrawText(screen, text, x, y, new Color32(255, 255, 255, 255), 2);
    }
}
