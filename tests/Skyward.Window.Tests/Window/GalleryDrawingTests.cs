using System.Globalization;
using System.Numerics;
using Skyward.Content;
using Skyward.DebugScenes;
using Skyward.Engine.Core;
using Skyward.Engine.Hosting;
using Skyward.Engine.Localisation;
using Skyward.Engine.Rendering;
using Skyward.Engine.UI;
using Skyward.Window.Tests.Support;

namespace Skyward.Window.Tests.Window;

/// <summary>
/// The widget gallery in the real window: accented Portuguese letters and a radial fill are drawn, and a person
/// can switch the language with the pointer. Where things are is worked out by laying the same scene out headless.
/// </summary>
public sealed class GalleryDrawingTests(PlayScreen screen) : IClassFixture<PlayScreen>
{
    private const string Accents = "ãçéêíóõú";

    [Fact]
    public void The_gallery_draws_accented_letters_and_a_radial_fill_and_switches_language_when_clicked()
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        var layout = GalleryLayout.Of("pt-BR");
        using var data = new TempFolder();
        // A first start follows the system language: Portuguese here.
        var env = new Dictionary<string, string> { ["LANG"] = "pt_BR.UTF-8", ["LC_ALL"] = "", ["LC_MESSAGES"] = "" };
        using var game = GameProcess.Start(screen, data.Path, env, "--scene", "Gallery", "--windowed", "--no-sound");
        var shot = PngFile.Load(game.Screenshot("gallery.png"));
        Assert.Equal((360, 640), (shot.Width, shot.Height));

        // Every accented letter of the accents line matches its own glyph, and better than the letter without its accent.
        var accents = layout.Text("Acentos: ã ç é ê í ó õ ú");
        var scores = TextMatch.Line(shot, GameAssets.Font, accents.Text!, accents.Points[0], accents.Scale);
        foreach (var (c, score) in scores.Where(s => Accents.Contains(s.Char)))
        {
            Assert.True(score > 0.95f, $"'{c}' matches only {score:P0} of its glyph.");
            var plain = GameAssets.Font.GetGlyph(Plain(c));
            var at = scores.FindIndex(s => s.Char == c);
            Assert.True(PlainScore(shot, accents, at, plain) < score, $"'{c}' looks as much like '{Plain(c)}'.");
        }

        // The gauge is filled counter-clockwise from the top over 70%: orange on the left and bottom, not on the upper right.
        var gauge = layout.Bounds("Radial gauge");
        foreach (var degrees in new[] { 120f, 180f, 240f, 300f })
            Assert.True(OrangeOnRing(shot, gauge, degrees), $"The gauge is not drawn at {degrees}°.");
        foreach (var degrees in new[] { 10f, 45f, 75f })
            Assert.False(OrangeOnRing(shot, gauge, degrees), $"The gauge is drawn at {degrees}°, beyond its fill.");

        // Choose English in the language dropdown with the real pointer: the title follows.
        var state = game.State();
        new PlayedGame(game).ClickAt(layout.Bounds("Language").Center);
        var english = layout.EntryCentre(0);
        new PlayedGame(game).ClickAt(english);
        var englishLayout = GalleryLayout.Of("en");
        var title = englishLayout.Text("Widget gallery");
        var matched = Tool.Eventually(() =>
        {
            var now = PngFile.Load(game.Screenshot("gallery-en.png"));
            return TextMatch.Line(now, GameAssets.Font, title.Text!, title.Points[0], title.Scale).All(s => s.Score > 0.95f);
        }, 10, 200);
        Assert.True(matched, "The title did not change to English after choosing it.\n" + game.Output);
    }

    private static char Plain(char c) => c switch { 'ã' => 'a', 'ç' => 'c', 'é' or 'ê' => 'e', 'í' => 'i', 'ó' or 'õ' => 'o', 'ú' => 'u', _ => c };

    /// <summary>The score of a plain glyph drawn where the accented one at index <paramref name="at"/> of the line sits.</summary>
    private static float PlainScore(PngFile shot, PaintCall line, int at, Engine.Media.FontGlyph plain)
    {
        var font = GameAssets.Font;
        var x = MathF.Round(line.Points[0].X);
        var seen = -1;
        foreach (var c in line.Text!)
        {
            if (c != ' ' && ++seen == at) break;
            x += font.GetGlyph(c).Advance * line.Scale;
        }
        return TextMatch.Glyph(shot, plain, x, MathF.Round(line.Points[0].Y) + font.Height * line.Scale, line.Scale);
    }

    /// <summary>Whether the ring at an angle (degrees counter-clockwise from the right) shows the gauge's orange.</summary>
    private static bool OrangeOnRing(PngFile shot, ScreenRect bounds, float degrees)
    {
        var centre = bounds.Center;
        var a = degrees * MathF.PI / 180f;
        for (var r = bounds.Width * 0.3f; r < bounds.Width * 0.5f; r += 1f)
        {
            var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            var (red, green, blue, _) = shot[(int)p.X, (int)(shot.Height - p.Y)];
            if (red > 180 && green is > 70 and < 170 && blue < 110) return true;
        }
        return false;
    }

    /// <summary>The gallery built headless in one language: where its texts and widgets are.</summary>
    private sealed class GalleryLayout
    {
        private readonly HeadlessHost _host = new();
        private readonly RecordingPainter _painter = new(GameAssets.Font);

        private GalleryLayout() { }

        public static GalleryLayout Of(string locale) => InProcessGame.Run(() =>
        {
            // The layout's host has services of its own: the language chosen here goes no further.
            var layout = new GalleryLayout();
            LocalisationService.Shared = new LocalisationService(new MemoryLocaleStore(locale), () => locale);
            new GalleryScene().Build(layout._host.World);
            layout._host.Step(2);
            layout.World.GetSystem<UiSystem>()!.Draw(layout.World, layout._painter);
            return layout;
        });

        private World World => _host.World;

        public PaintCall Text(string text) => _painter.Texts.Single(t => t.Text == text);

        public ScreenRect Bounds(string objectName) =>
            World.Objects.First(o => o.Name == objectName && o.ActiveInHierarchy).EnsureRect().ScreenBounds;

        /// <summary>Where entry <paramref name="index"/> of the opened language list is.</summary>
        public Vector2 EntryCentre(int index)
        {
            var dropdown = World.FindFirst<StyledDropdown>()!;
            dropdown.Show();
            World.GetSystem<UiSystem>()!.LayoutNow();
            var centre = Bounds("Entry " + index).Center;
            dropdown.Hide();
            return centre;
        }
    }
}
