/*
 * Checks the game's pictures, font, sounds and music as loaded by the shared fixture. The name
 * lists at the top feed the theories, which look each name up and measure pixels or samples
 * against limits set by the view, the loop points and the atlas size. The helpers in the middle
 * reduce a tile to lines of brightness so that a seam can be measured as a number. Sound effects
 * and music are also rendered again from their text files and compared with the loaded clips.
 */
using Skyward.Engine.Media;

namespace Skyward.Tests.Assets;

/// <summary>Every picture and sound the game asks for by name exists in the asset folder and is fit to use.</summary>
public class GameAssetTests(GameAssetsFixture assets) : IClassFixture<GameAssetsFixture>
{
    /// <summary>
    /// The order matters: the size test compares each enemy with the one before it, so a new one
    /// belongs at its place in difficulty.
    /// </summary>
    public static readonly string[] Enemies =
    [
        "enemy_01_scout", "enemy_02_wasp", "enemy_03_ray", "enemy_04_beetle", "enemy_05_arrow", "enemy_06_saucer",
        "enemy_07_hornet", "enemy_08_crab", "enemy_09_lancer", "enemy_10_warden", "enemy_11_reaver", "enemy_12_dread",
    ];

    public static readonly string[] Bosses = ["boss_1_carrier", "boss_2_mantis", "boss_3_citadel"];

    /// <summary>
    /// A name added here must also pass the backdrop test for size, full opacity and darkness; the
    /// looping tiles below have a test of their own in the same way.
    /// </summary>
    public static readonly string[] Backdrops = ["backdrop_nebula", "backdrop_planet", "backdrop_station"];

    public static readonly string[] LoopingTiles = ["bg_dust", "bg_station"];

    public static readonly string[] OtherSprites =
    [
        "player_ship", "player_highlight", "player_flame_0", "player_flame_1",
        "shot_player", "shot_laser", "shot_orb", "shot_needle", "shot_outline_small", "shot_outline_large",
        "fx_explosion", "fx_spark", "fx_smoke", "fx_hit", "fx_trail", "fx_ring",
        "item_points", "item_health", "finish_line", "bottom_glow", "star_small", "star_medium", "star_large",
        "ui_pause", "ui_play", "ui_close", "ui_star", "ui_heart", "ui_shield", "ui_panel", "ui_button",
        "ui_button_pressed", "ui_ring", "ui_ring_back", "game_icon",
    ];

    public static readonly string[] Sounds =
    [
        "player_shot", "player_shot_auto", "enemy_shot", "hit", "explosion_small", "explosion_large", "explosion_boss",
        "player_hurt", "player_death", "enemy_entry", "enemy_warning", "pickup_points", "pickup_health",
        "chain_tier_up", "jingle_victory", "jingle_lose",
        "click_0", "click_1", "click_2", "click_3", "click_4", "click_5", "ui_pause",
    ];

    /// <summary>
    /// Membership here also loosens the sound test: these clips may last 60 seconds instead of 3
    /// and need not end in silence.
    /// </summary>
    public static readonly string[] Music = ["music_gameplay", "music_menu"];

    public static TheoryData<string> AllSpriteNames => new(Enemies.Concat(Bosses).Concat(Backdrops).Concat(LoopingTiles).Concat(OtherSprites));
    public static TheoryData<string> AllSoundNames => new(Sounds.Concat(Music));

    [Theory]
    [MemberData(nameof(AllSpriteNames))]
    public void Every_named_sprite_exists_and_is_in_the_atlas(string name)
    {
        var sprite = assets.Media.Sprites.Get(name);
        var rect = assets.Media.Atlas[name];
        // The atlas must hold the picture at its full size; a trimmed or padded rectangle would
        // fail here.
        Assert.Equal((sprite.Width, sprite.Height), (rect.Width, rect.Height));
        // Pixels are four bytes each with alpha last, so pixel 1 has its alpha at byte 7. One
        // pixel that is not fully transparent is enough.
        Assert.Contains(Enumerable.Range(0, sprite.Width * sprite.Height), i => sprite.Image.Rgba[i * 4 + 3] > 0);
    }

    [Fact]
    public void Ships_have_the_sizes_the_game_expects()
    {
        var player = assets.Media.Sprites.Get("player_ship");
        Assert.InRange(player.Width, 24, 32);
        Assert.InRange(player.Height, 24, 32);

        // Enemies are ordered easy to hard and never shrink along the way.
        var areas = Enemies.Select(n => assets.Media.Sprites.Get(n)).Select(s => s.Width * s.Height).ToList();
        // Starts at 1 because each area is compared with its predecessor; equal areas pass.
        for (var i = 1; i < areas.Count; i++) Assert.True(areas[i] >= areas[i - 1], $"{Enemies[i]} is smaller than {Enemies[i - 1]}");

        foreach (var boss in Bosses.Select(assets.Media.Sprites.Get))
            Assert.True(boss.Width is >= 64 and <= 97 && boss.Height is >= 64 and <= 97, $"{boss.Name} is {boss.Width}×{boss.Height}");

        var icon = assets.Media.Sprites.Get("game_icon");
        Assert.Equal((64, 64), (icon.Width, icon.Height));
    }

    // The game's view in world units: 360×640 at 64 screen pixels a unit.
    private const float ViewWidth = 360f / 64f, ViewHeight = 10f;

    [Theory]
    [MemberData(nameof(LoopingTileNames))]
    public void Looping_tiles_are_one_world_unit_tall_span_the_view_and_repeat_without_a_seam(string name)
    {
        var tile = assets.Media.Sprites.Get(name);
        // The looping background jumps back by one world unit, so one tile must be exactly that tall.
        Assert.Equal(1f, tile.Height / tile.PixelsPerUnit);
        // The view is 360 / 64 = 5.625 units wide, so a tile drawn at 32 pixels a unit would need
        // at least 180 pixels.
        Assert.True(tile.Width / tile.PixelsPerUnit >= ViewWidth, $"{name} is narrower than the view");

        // Compared on brightness (weighted by coverage) averaged over 8-pixel runs, so that dithering and single
        // specks do not count, the step from the last row to the first is no bigger than a quarter more than the
        // biggest step inside.
        var img = tile.Image;
        // Rows test the repeat downwards and columns the repeat sideways, since the tile must join
        // on both axes.
        var rows = Smoothed(img, transpose: false);
        var columns = Smoothed(img, transpose: true);
        // The limit follows the picture's own contrast: if the biggest step between neighbouring
        // rows is 8, the step across the wrap may be up to 10.
        Assert.True(WrapStep(rows) <= 1.25 * MaxInsideStep(rows), $"{name} shows a seam where it repeats downwards");
        Assert.True(WrapStep(columns) <= 1.25 * MaxInsideStep(columns), $"{name} shows a seam where it repeats sideways");
    }

    [Fact]
    public void The_dust_over_open_space_is_sparse_and_faint_so_its_repeat_does_not_show()
    {
        var img = assets.Media.Sprites.Get("bg_dust").Image;
        var alphas = Enumerable.Range(0, img.Width * img.Height).Select(i => img.Rgba[i * 4 + 3]).ToList();
        // The division is on whole numbers and the comparison is strict, so a picture of 20,000
        // pixels may have at most 199 drawn ones.
        Assert.True(alphas.Count(a => a > 0) < alphas.Count / 100, "more than one pixel in a hundred is drawn");
        Assert.True(alphas.Max() <= 128, "a speck is more than half opaque");
    }

    [Theory]
    [MemberData(nameof(BackdropNames))]
    public void Backdrops_fill_the_view_and_stay_dark_behind_the_action(string name)
    {
        var backdrop = assets.Media.Sprites.Get(name);
        Assert.True(backdrop.WorldSize.X >= ViewWidth && backdrop.WorldSize.Y >= ViewHeight, $"{name} is {backdrop.WorldSize}");
        var img = backdrop.Image;
        Assert.True(Enumerable.Range(0, img.Width * img.Height).All(i => img.Rgba[i * 4 + 3] == 255), "a backdrop is opaque");

        // Shots and ships are bright: the picture is dark on the whole, and only stars and small lights are near white.
        var luma = Enumerable.Range(0, img.Width * img.Height)
            .Select(i => 0.3 * img.Rgba[i * 4] + 0.59 * img.Rgba[i * 4 + 1] + 0.11 * img.Rgba[i * 4 + 2]).Order().ToArray();
        // The three weights add up to 1, so brightness stays on the 0 to 255 scale of the
        // channels.
        Assert.True(luma.Average() < 48, $"{name} averages {luma.Average():F0} of 255");
        // The values are sorted upwards, so the entry at 99 percent is where the brightest
        // hundredth begins: index 990 of 1000 pixels, with ten values from there on.
        Assert.True(luma[(int)(luma.Length * 0.99)] < 130, $"{name}: one pixel in a hundred is brighter than {luma[(int)(luma.Length * 0.99)]:F0}");
    }

    // One line of brightness per row (or per column, transposed), in runs of eight pixels, each pixel weighted by its alpha.
    private static double[][] Smoothed(PixelImage img, bool transpose)
    {
        int lines = transpose ? img.Width : img.Height, length = transpose ? img.Height : img.Width;
        // Pixels after the last full run of eight are left out: a line of 100 gives 12 runs and
        // covers 96 pixels.
        return Enumerable.Range(0, lines).Select(l => Enumerable.Range(0, length / 8).Select(run =>
            Enumerable.Range(run * 8, 8).Average(i =>
            {
                // The indexer takes x first, so a transposed line l is column l read from top to
                // bottom.
                var c = transpose ? img[l, i] : img[i, l];
                // The sum of three channels runs from 0 to 765 before weighting. A grey of 100
                // with alpha 51 gives 300 × 51 / 255 = 60, and a fully transparent pixel counts as
                // 0 whatever colour it stores.
                return (double)(c.R + c.G + c.B) * c.A / 255.0;
            })).ToArray()).ToArray();
    }

    /// <summary>
    /// The mean absolute difference of two lines: 0, 10 against 4, 10 gives 2.
    /// </summary>
    private static double Step(double[] a, double[] b) => a.Zip(b, (x, y) => Math.Abs(x - y)).Average();
    private static double WrapStep(double[][] lines) => Step(lines[^1], lines[0]);
    /// <summary>
    /// Needs at least two lines, since Max throws on an empty sequence. The wrap from last to first
    /// is left out here because it is the value being judged.
    /// </summary>
    private static double MaxInsideStep(double[][] lines) => Enumerable.Range(0, lines.Length - 1).Max(i => Step(lines[i], lines[i + 1]));

    public static TheoryData<string> LoopingTileNames => new(LoopingTiles);
    public static TheoryData<string> BackdropNames => new(Backdrops);

    [Fact]
    public void The_font_has_every_character_the_texts_use()
    {
        var font = assets.Media.GetFont("small");
        // Starting at 32, 95 codes reach 126, which is the printable part of ASCII; the accented
        // letters and signs are added by hand, so a text with a new character needs it added here.
        var needed = Enumerable.Range(32, 95).Select(c => (char)c).Concat("áàâãçéêíóôõúüÁÀÂÃÇÉÊÍÓÔÕÚ°×«»");
        // Joining the missing characters and comparing with an empty string makes a failure list
        // exactly which ones are absent.
        Assert.Equal("", string.Concat(needed.Where(c => !font.HasGlyph(c))));
        foreach (var glyph in font.Glyphs) Assert.True(assets.Media.Atlas.TryGetRect(glyph.AtlasName, out _), glyph.AtlasName);
        Assert.True(font.MeasureText("Nível 12").Width > 0);
    }

    [Fact]
    public void One_atlas_holds_everything_and_stays_a_modest_texture()
    {
        var atlas = assets.Media.Atlas;
        Assert.True(atlas.Image.Width <= 2048 && atlas.Image.Height <= 2048, $"{atlas.Image.Width}×{atlas.Image.Height}");
        // One rectangle for each sprite and glyph and none besides; two entries sharing a name
        // would make the atlas come up short.
        Assert.Equal(assets.Media.Sprites.Count + assets.Media.Fonts.Values.Sum(f => f.Glyphs.Count), atlas.Rects.Count);
    }

    [Theory]
    [MemberData(nameof(AllSoundNames))]
    public void Every_named_sound_exists_is_audible_and_never_clips(string name)
    {
        var clip = assets.Media.Sounds.Get(name);
        Assert.Equal(44100, clip.SampleRate);
        var peak = clip.Samples.Max(MathF.Abs);
        // The peak is taken over absolute samples, so a deep negative swing counts too. Below 0.05
        // a clip is held to be too quiet, and above 1 it would clip.
        Assert.InRange(peak, 0.05f, 1f);
        Assert.InRange(clip.Length, 0.03f, Music.Contains(name) ? 60f : 3f);
        // An effect stops at its last sample, and a jump from there to silence is heard as a
        // click. Music is excused because its last sample leads back into its first.
        if (!Music.Contains(name)) Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, $"{name} ends with a click");
    }

    [Fact]
    public void Sound_effects_render_the_same_every_time()
    {
        // Samples are compared for exact equality, so a recipe whose rendering varied from run to
        // run would fail.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(assets.Folder, "Sounds"), "*.txt"))
            foreach (var recipe in SoundRecipe.ParseAll(File.ReadAllText(file), Path.GetFileName(file)))
                Assert.Equal(assets.Media.Sounds.Get(recipe.Name).Samples, SoundSynth.Render(recipe).Samples);
    }

    [Theory]
    [InlineData("gameplay.txt", 30, 60)]
    [InlineData("menu.txt", 30, 60)]
    public void Music_loops_seamlessly_at_its_length(string file, float minSeconds, float maxSeconds)
    {
        var score = MusicScore.Parse(File.ReadAllText(Path.Combine(assets.Folder, "Music", file)), file);
        Assert.True(score.Loop);
        var loop = assets.Media.Sounds.Get(score.Name);
        Assert.InRange(loop.Length, minSeconds, maxSeconds);
        // The precision of 2 compares the lengths rounded to two decimals, which allows for a loop
        // cut to a whole number of samples.
        Assert.Equal(score.LengthSeconds, loop.Length, 2);

        // Straight play of two rounds: the second round, with the first one's tails in it, is the loop.
        var straight = MusicRenderer.Render(score, 2, wrap: false);
        var n = loop.Samples.Length;
        var worst = 0f;
        // Index n + i reads the second round, so the unwrapped rendering must hold at least 2n
        // samples. The first round would not match, because it starts without any tails from a
        // round before it.
        for (var i = 0; i < n; i++) worst = Math.Max(worst, MathF.Abs(straight.Samples[n + i] - loop.Samples[i]));
        Assert.True(worst < 1e-3f, $"the loop differs from steady play by {worst}");
        // Playback goes from the last sample straight to the first, so this difference is the step
        // heard at the wrap.
        var wrapJump = MathF.Abs(loop.Samples[0] - loop.Samples[^1]);
        Assert.True(wrapJump < 0.2f, $"the wrap point jumps by {wrapJump}");
    }

    [Fact]
    public void Every_recoloured_picture_the_game_draws_is_made_with_the_rest_at_start_up()
    {
        // A picture made later is packed into the window's atlas when first drawn, a rebuild in the middle of play.
        var library = Skyward.Content.GameAssets.Sprites;
        // Read before the buttons and bosses below are touched, so that a picture made on demand
        // by those lines shows up as a larger count.
        var before = library.Count;
        var drawn = new List<Sprite> { Skyward.Content.Layouts.AdvertParts.GoldButton, Skyward.Content.Layouts.AdvertParts.GreyButton };
        foreach (var boss in Skyward.Content.Tuning.BossKinds.All)
        {
            // A boss without a tint is drawn in its own colours and needs just the second
            // recolouring, which is requested for each boss below.
            if (boss.Tint is { } tint) drawn.Add(Skyward.Content.Art.Recoloured(boss.Sprite, tint));
            drawn.Add(Skyward.Content.Art.Recoloured(boss.Sprite, Skyward.Content.Tuning.BossKind.SecondTint));
        }
        Assert.Equal(before, library.Count);
        // The count alone would not notice a new picture that is kept outside the library; finding
        // the same object under its name does.
        Assert.All(drawn, sprite => Assert.Same(sprite, library.Get(sprite.Name)));
    }
}
