using System.Numerics;
using Skyward.Content;
using Skyward.Engine.Rendering;
using Skyward.Play;
using Skyward.Tests.Play;

namespace Skyward.Tests.Content;

/// <summary>The level's background: a still backdrop behind a one-unit tile that loops by the background type.</summary>
public sealed class BackgroundTests : PlayTest
{
    // The game's view: a camera half-height of 5 on a 360×640 play area.
    private const float HalfHeight = 5f;
    private const float HalfWidth = HalfHeight * 360f / 640f;

    [Theory]
    [InlineData(1, "backdrop_nebula", "bg_dust")]
    [InlineData(2, "backdrop_nebula", "bg_dust")]
    [InlineData(3, "backdrop_planet", "bg_dust")]
    [InlineData(6, "backdrop_planet", "bg_dust")]
    [InlineData(7, "backdrop_station", "bg_station")]
    [InlineData(14, "backdrop_station", "bg_station")]
    [InlineData(21, "backdrop_station", "bg_station")] // a planet level too: the boss's station wins
    public void Each_level_shows_its_theme(int level, string backdrop, string tile)
    {
        Assert.Equal(new BackgroundTheme(backdrop, tile), Scenery.Theme(level));
        Scenery.Background(World, level);
        Assert.Equal(backdrop, Backdrop().Sprite!.Name);
        Assert.All(Rows(), r => Assert.Equal(tile, r.Sprite!.Name));
    }

    [Theory]
    // background type, whether the looping tile is still shown after 3 s, how far it has moved
    [InlineData(0, true, 3f * Scenery.BackgroundSpeed % 1f)]
    [InlineData(1, true, 0f)]
    [InlineData(2, false, 0f)]
    public void The_backdrop_stands_still_and_stays_whatever_the_tile_does(int type, bool tileShown, float moved)
    {
        Skyward.Settings.Options.backgroundType = type;
        var tile = Scenery.Background(World, 3);
        var backdrop = Backdrop();
        StepSeconds(3f);

        Assert.Equal(tileShown, tile.ActiveInHierarchy);
        AssertNear(-moved, tile.Transform.Position.Y, 0.02f);
        Assert.True(backdrop.IsVisible);
        Assert.Equal(new Vector3(0f, 0f, 12f), backdrop.Transform.Position);
        // The backdrop covers the whole view and is drawn behind the tile.
        var size = backdrop.Sprite!.WorldSize;
        Assert.True(size.X >= 2 * HalfWidth && size.Y >= 2 * HalfHeight, $"the backdrop is only {size}");
        Assert.All(Rows(), r => Assert.True(backdrop.SortOrder < r.SortOrder));
    }

    [Fact]
    public void The_looping_rows_cover_the_view_at_every_point_of_their_loop()
    {
        var tile = Scenery.Background(World, 7);
        var lowest = 0f;
        // 0.35 units a second: 4 s is more than one whole loop, with its jump back.
        for (var frame = 0; frame < 240; frame++)
        {
            Step();
            lowest = MathF.Min(lowest, tile.Transform.Position.Y);
            var rows = Rows().Select(Bounds).OrderBy(b => b.Bottom).ToList();
            Assert.True(rows[0].Bottom <= -HalfHeight && rows[^1].Top >= HalfHeight, $"frame {frame}: rows {rows[0].Bottom}..{rows[^1].Top}");
            for (var i = 1; i < rows.Count; i++) Assert.True(rows[i].Bottom <= rows[i - 1].Top + 1e-4f, $"frame {frame}: a gap above row {i - 1}");
            Assert.All(rows, b => Assert.True(b.Left <= -HalfWidth && b.Right >= HalfWidth));
        }
        Assert.InRange(lowest, -1f, -0.9f);
    }

    private SpriteRenderer Backdrop() => World.FindAll<SpriteRenderer>().Single(r => r.SceneObject.Name == "backdrop");

    private List<SpriteRenderer> Rows() => World.FindAll<SpriteRenderer>().Where(r => r.SceneObject.Name == "background row").ToList();

    private static (float Left, float Right, float Bottom, float Top) Bounds(SpriteRenderer r)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        r.GetWorldCorners(c);
        var xs = new[] { c[0].X, c[1].X, c[2].X, c[3].X };
        var ys = new[] { c[0].Y, c[1].Y, c[2].Y, c[3].Y };
        return (xs.Min(), xs.Max(), ys.Min(), ys.Max());
    }
}
