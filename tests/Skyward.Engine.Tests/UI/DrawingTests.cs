/*
 * Checks what the UI hands to the painter, by drawing small widget trees and reading back the
 * recorded calls. A drawing test builds a fixture, hangs widgets under its root or a canvas, calls
 * Draw and picks calls by kind ("rect", "part", "fan", "clip") or through Texts. The host is not
 * stepped here, so Draw on its own has to reflect the latest property values. Expected positions
 * are in screen units with y up, on a canvas 360 wide and 640 high. Filled sets up the gauge the
 * fill tests share, and Rounded takes float noise out of points before they are compared exactly.
 */
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Media;
using Skyward.Engine.Rendering;
using Skyward.Engine.UI;

namespace Skyward.Engine.Tests.UI;

public class DrawingTests
{
    /// <summary>
    /// Anchor and pivot are both the bottom-left corner, so the gauge covers 100 to 200 on both
    /// axes with its centre at (150, 150); the points expected by the fill tests follow from that
    /// square. Moving or resizing it here means recalculating them.
    /// </summary>
    private static Image Filled(UiFixture ui, FillMethod method, FillOrigin origin, float amount, bool clockwise = true, Sprite? sprite = null)
    {
        var image = UiBuild.Panel(ui.Root, "gauge", Color.White, sprite);
        image.Rect.SetAnchor(new Vector2(0, 0), new Vector2(100, 100), new Vector2(100, 100), Vector2.Zero);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        return image;
    }

    /// <summary>
    /// The setter does the limiting, so a bare Image without a fixture is enough. NaN needs its own
    /// case because comparisons with it are false, and an ordinary clamp would let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amounts_are_kept_between_0_and_1(float set, float kept)
    {
        var image = new Image { FillAmount = set };
        Assert.Equal(kept, image.FillAmount);
    }

    [Fact]
    public void A_quarter_radial_fill_clockwise_from_the_top_is_a_fan_over_the_top_right_quarter()
    {
        var ui = new UiFixture();
        // A quarter turn from the top ends at the middle of the right edge. The corner between
        // them must be a point of its own, or the fan would cut straight across the square.
        Filled(ui, FillMethod.Radial360, FillOrigin.Top, 0.25f);

        var fan = Assert.Single(ui.Draw().OfKind("fan"));
        // centre, middle of the top edge, top-right corner, middle of the right edge
        Assert.Equal(new[] { new Vector2(150, 150), new Vector2(150, 200), new Vector2(200, 200), new Vector2(200, 150) }, Rounded(fan.Points));
    }

    [Fact]
    public void Counter_clockwise_sweeps_the_other_way()
    {
        var ui = new UiFixture();
        // The same quarter mirrored: the sweep starts at (150, 200) again but passes the top-left
        // corner and ends on the left edge at x 100.
        Filled(ui, FillMethod.Radial360, FillOrigin.Top, 0.25f, clockwise: false);

        var fan = Assert.Single(ui.Draw().OfKind("fan"));
        Assert.Equal(new[] { new Vector2(150, 150), new Vector2(150, 200), new Vector2(100, 200), new Vector2(100, 150) }, Rounded(fan.Points));
    }

    [Fact]
    public void A_full_radial_fill_passes_all_four_corners_and_an_empty_one_draws_nothing()
    {
        var ui = new UiFixture();
        var image = Filled(ui, FillMethod.Radial360, FillOrigin.Bottom, 1f);

        var fan = Assert.Single(ui.Draw().OfKind("fan"));
        Assert.Equal(7, fan.Points.Length); // centre, start, four corners, end (= start)
        // Start and end are both the middle of the bottom edge, reached from opposite ends of the
        // sweep, so they are compared after rounding.
        Assert.Equal(Rounded(fan.Points)[1], Rounded(fan.Points)[6]);

        // The same image is drawn again at zero; the whole call list must be empty, which also
        // rules out a fan with no area.
        image.FillAmount = 0f;
        Assert.Empty(ui.Draw().Calls);
    }

    /// <summary>
    /// On the 100-unit gauge a share of 0.3 is 30 units. From the left or bottom the strip starts
    /// at 100; from the right or top it starts at 200 - 30 = 170. The other axis keeps its full
    /// 100.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 100f, 100f, 30f, 100f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 170f, 100f, 30f, 100f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 100f, 100f, 100f, 30f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 100f, 170f, 100f, 30f)]
    public void Linear_fills_draw_their_share_from_the_origin_edge(FillMethod method, FillOrigin origin, float x, float y, float w, float h)
    {
        var ui = new UiFixture();
        Filled(ui, method, origin, 0.3f);

        var rect = Assert.Single(ui.Draw().OfKind("rect")).Rect;
        // Rounded to three decimals because 0.3f has no exact binary form, while the records are
        // compared exactly.
        Assert.Equal(new ScreenRect(x, y, w, h), new ScreenRect(MathF.Round(rect.X, 3), MathF.Round(rect.Y, 3), MathF.Round(rect.Width, 3), MathF.Round(rect.Height, 3)));
    }

    [Fact]
    public void A_sprite_fill_shows_the_matching_part_of_the_picture()
    {
        var ui = new UiFixture();
        var sprite = new Sprite("bar", new PixelImage(10, 4));
        Filled(ui, FillMethod.Horizontal, FillOrigin.Right, 0.25f, sprite: sprite);

        var part = Assert.Single(ui.Draw().OfKind("part"));
        Assert.Same(sprite, part.Sprite);
        // Points of a "part" call hold the picture's corners as fractions, not pixels. A quarter
        // filled from the right shows the last quarter, 1 - 0.25 = 0.75 up to 1, at full height,
        // so the picture is uncovered rather than squeezed.
        Assert.Equal(new Vector2(0.75f, 0f), part.Points[0]);
        Assert.Equal(new Vector2(1f, 1f), part.Points[1]);
    }

    [Fact]
    public void A_sliced_panel_keeps_its_corners_and_stretches_the_middle()
    {
        var ui = new UiFixture();
        var sprite = new Sprite("panel", new PixelImage(12, 12));
        var panel = UiBuild.Panel(ui.Root, "panel", Color.White, sprite, SliceBorder.All(4), pixelScale: 2f);
        panel.Rect.SetAnchor(Vector2.Zero, Vector2.Zero, new Vector2(100, 60), Vector2.Zero);

        // The order of the nine parts matters to the indexes below: the first is the bottom-left
        // corner and the fifth the middle.
        var parts = ui.Draw().OfKind("part").ToList();
        Assert.Equal(9, parts.Count);
        Assert.Equal(new ScreenRect(0, 0, 8, 8), parts[0].Rect);            // bottom-left corner: 4 px × 2
        // Corners take 4 × 2 = 8 units from each side, leaving 100 - 16 = 84 by 60 - 16 = 44.
        Assert.Equal(new ScreenRect(8, 8, 84, 44), parts[4].Rect);          // the middle
        // The picture fraction comes from the unscaled border, 4 of 12 pixels; the pixel scale
        // changes only the size on screen.
        Assert.Equal(new Vector2(4f / 12f, 4f / 12f), parts[4].Points[0]);
    }

    /// <summary>
    /// Nested groups multiply with each other and with the image's own alpha: 0.5 × 0.5 × 0.8 =
    /// 0.2. Taking only the nearest group would give 0.4.
    /// </summary>
    [Fact]
    public void Canvas_group_opacity_multiplies_into_the_children()
    {
        var ui = new UiFixture();
        var outer = UiBuild.Element(ui.Root, "outer").Stretch();
        outer.SceneObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var inner = UiBuild.Element(outer.SceneObject, "inner").Stretch();
        inner.SceneObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        UiBuild.Panel(inner.SceneObject, "image", new Color(1, 0, 0, 0.8f)).Rect.Stretch();

        var rect = Assert.Single(ui.Draw().OfKind("rect"));
        Assert.Equal(0.2f, rect.Color.A, 4);
    }

    [Fact]
    public void A_button_that_refuses_input_is_drawn_dimmed()
    {
        var ui = new UiFixture();
        var button = ui.Button("b", Vector2.Zero, new Vector2(100, 40));
        var normal = ui.Draw();
        button.Interactable = false;
        // Both recordings are read after the second Draw, so this test relies on a later Draw
        // leaving an earlier recording as it was.
        var dimmed = ui.Draw();

        var before = normal.OfKind("rect").Single();
        var after = dimmed.OfKind("rect").Single();
        Assert.True(after.Color.A < before.Color.A);
        Assert.True(after.Color.R < before.Color.R);
        Assert.True(dimmed.Texts.Single().Color.A < normal.Texts.Single().Color.A);
    }

    [Fact]
    public void Later_canvases_and_later_children_draw_on_top()
    {
        var ui = new UiFixture();
        // The canvas with the higher order is created and filled first, so blue coming last can
        // only be due to the sort order. Red before green shows sibling order within one canvas.
        var top = UiBuild.Canvas(ui.World, "top", sortOrder: 5);
        UiBuild.Panel(top.SceneObject, "p-top", Color.Blue);
        UiBuild.Panel(ui.Root, "p-first", Color.Red);
        UiBuild.Panel(ui.Root, "p-second", Color.Green);

        var colours = ui.Draw().OfKind("rect").Select(c => c.Color).ToList();
        Assert.Equal(new[] { Color.Red, Color.Green, Color.Blue }, colours);
    }

    /// <summary>
    /// Points[0] is the bottom-left of the text. Four letters of 6 units at scale 2 are 48 wide,
    /// and the line is 24 high, so the far ends are 360 - 48 = 312 and 640 - 24 = 616; the centre
    /// is half of each.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 616f)]
    [InlineData(TextAlignment.Center, 156f, 308f)]
    [InlineData(TextAlignment.BottomRight, 312f, 0f)]
    public void Labels_align_their_text_in_the_rectangle(TextAlignment alignment, float x, float y)
    {
        var ui = new UiFixture();
        var label = UiBuild.Label(ui.Root, "l", "Ação", 24f, alignment: alignment);
        label.Rect.Stretch();

        var text = Assert.Single(ui.Draw().Texts);
        Assert.Equal("Ação", text.Text); // Latin-1 letters reach the painter untouched
        Assert.Equal(2f, text.Scale);     // 24 units over a 12-pixel font
        Assert.Equal(new Vector2(x, y), text.Points[0]);
    }

    [Fact]
    public void Labels_wrap_between_words_at_their_width_and_keep_line_breaks()
    {
        var ui = new UiFixture();
        var label = UiBuild.Label(ui.Root, "l", "uma frase longa\nfim", 12f, alignment: TextAlignment.TopLeft);
        // At 6 units a letter, 50 units hold eight letters. "uma frase" has nine with its space
        // and needs 54, so it breaks there. The first line sits at 100 - 12 = 88 and each further
        // one 13 lower.
        label.Rect.SetAnchor(Vector2.Zero, Vector2.Zero, new Vector2(50, 100), Vector2.Zero);

        var lines = ui.Draw().Texts.Select(t => (t.Text!, t.Points[0].Y)).ToList();
        Assert.Equal(new[] { ("uma", 88f), ("frase", 75f), ("longa", 62f), ("fim", 49f) }, lines);
    }

    [Fact]
    public void An_outlined_label_rings_every_line_one_font_pixel_round_before_any_letters_and_the_ring_fades_with_it()
    {
        var ui = new UiFixture();
        var ink = new Color(0f, 0f, 0.1f, 0.8f);
        var label = UiBuild.Label(ui.Root, "l", "top\nend", 24f, new Color(1f, 1f, 1f, 0.5f), TextAlignment.TopLeft);
        label.Rect.Stretch();
        label.Outline = ink;

        var calls = ui.Draw().Texts.ToList();
        // Two lines with eight ring copies each make 16, plus the two lines of letters. Taking the
        // first 16 as rings also checks that the second line's ring cannot cover the first line's
        // letters.
        Assert.Equal(18, calls.Count);
        var rings = calls.Take(16).ToList();
        // The ring's own alpha is multiplied by the text's: 0.8 × 0.5 = 0.4.
        Assert.All(rings, r => Assert.Equal(ink with { A = 0.4f }, r.Color));
        Assert.Equal(new[] { "top", "end" }, calls.Skip(16).Select(c => c.Text));
        foreach (var line in calls.Skip(16))
        {
            // Eight neighbours at one font pixel (2 units at twice the font's size), none on the letters' own spot.
            var offsets = rings.Where(r => r.Text == line.Text).Select(r => r.Points[0] - line.Points[0]).ToHashSet();
            var expected = new[] { -2f, 0f, 2f }.SelectMany(x => new[] { -2f, 0f, 2f }, (x, y) => new Vector2(x, y)).Where(v => v != Vector2.Zero);
            // Compared as sets, so the order in which the eight copies are drawn is free.
            Assert.Equal(expected.ToHashSet(), offsets);
        }

        // A clear outline must add no calls at all, not sixteen invisible ones.
        label.Outline = Color.Clear;
        Assert.Equal(2, ui.Draw().Texts.Count());
    }

    [Fact]
    public void A_caption_that_shrinks_to_fit_stays_on_one_line_inside_its_rectangle()
    {
        var ui = new UiFixture();
        var label = UiBuild.Label(ui.Root, "l", "Português (Brasil)", 24f);
        label.ShrinkToFit = true;
        label.Rect.SetAnchor(Vector2.Zero, Vector2.Zero, new Vector2(108, 40), Vector2.Zero);

        var text = Assert.Single(ui.Draw().Texts);
        Assert.Equal(1f, text.Scale, 4);           // 18 letters × 6 points fit 108 at half the size
        Assert.Equal(108f, text.Rect.Width, 3);

        // The scale is worked out anew for each text: "OK" needs only 24 of the 108 units at full
        // size, so the earlier shrinking must not stick.
        label.Text = "OK";
        Assert.Equal(2f, Assert.Single(ui.Draw().Texts).Scale); // short texts keep their size
    }

    [Fact]
    public void A_scroll_area_clips_its_content_and_nothing_else()
    {
        var ui = new UiFixture();
        UiBuild.Panel(ui.Root, "before", Color.Red);
        var scroll = UiBuild.ScrollArea(ui.Root, "scroll", out var content);
        scroll.Rect().SetAnchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        UiBuild.Panel(content.SceneObject, "row", Color.Green).Rect.SetSize(new Vector2(200, 40));

        var calls = ui.Draw().Calls.Select(c => c.Kind).ToList();
        // The panel drawn before the scroll area stays outside the clip pair, and the closing
        // "unclip" keeps the clip from reaching anything drawn later.
        Assert.Equal(new[] { "rect", "clip", "rect", "unclip" }, calls);
        // Centred on (180, 320), a 200 by 100 area starts at 180 - 100 = 80 and 320 - 50 = 270.
        Assert.Equal(new ScreenRect(80, 270, 200, 100), ui.Draw().OfKind("clip").Single().Rect);
    }

    /// <summary>
    /// Three decimals are far finer than a pixel, yet coarse enough to absorb the error of
    /// computing points on a sweep.
    /// </summary>
    private static Vector2[] Rounded(Vector2[] points) =>
        points.Select(p => new Vector2(MathF.Round(p.X, 3), MathF.Round(p.Y, 3))).ToArray();
}

internal static class ComponentTestExtensions
{
    /// <summary>
    /// Lets a test place a component that is handed back without a rectangle of its own, such as
    /// the scroll area above.
    /// </summary>
    public static RectElement Rect(this Component c) => c.SceneObject.EnsureRect();
}
