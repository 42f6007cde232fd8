using System.Numerics;
using Skyward.Desktop.Rendering;
using Skyward.Engine.Core;
using Skyward.Engine.Media;
using Skyward.Engine.Rendering;

namespace Skyward.Desktop.Tests;

/// <summary>What the world renderer sends to the card, recorded instead of drawn.</summary>
public sealed class WorldRendererTests
{
    private sealed record Recorded(Vector2[] Corners, float[] Uvs, Color32 Color, bool Additive);

    private sealed class Recorder : IQuadSink, ISpriteUvs
    {
        private bool _additive;
        public List<Recorded> Quads { get; } = new();
        public int BlendSwitches { get; private set; }

        public void SetAdditive(bool additive)
        {
            if (additive != _additive) BlendSwitches++;
            _additive = additive;
        }

        public void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float u0, float v0, float u1, float v1, float u2, float v2, float u3, float v3, Color32 color) =>
            Quads.Add(new Recorded([p0, p1, p2, p3], [u0, v0, u1, v1, u2, v2, u3, v3], color, _additive));

        // Every sprite sits at the same place: u from 0.25 to 0.5, v from 0.5 (top) to 1 (bottom).
        public UvRect Uv(Sprite sprite) => new(0.25f, 0.5f, 0.5f, 1f);
        public (float U, float V) White => (0.9f, 0.9f);
    }

    private static readonly Sprite Square = new("square", Picture(32, 32, 0, 0, 32, 32));

    /// <summary>A picture that is opaque in the block from (x0, y0) up to (x1, y1), image rows counted from the top, and clear elsewhere.</summary>
    private static PixelImage Picture(int width, int height, int x0, int y0, int x1, int y1)
    {
        var image = new PixelImage(width, height);
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++) image[x, y] = new Color32(200, 100, 50, 255);
        return image;
    }

    private static (World World, Camera Camera) NewWorld()
    {
        var world = new World(1);
        var cam = world.CreateObject("Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        return (world, cam);
    }

    private static SpriteRenderer Add(World world, Vector3 position, byte tag, int sortOrder = 0)
    {
        var sr = world.CreateObject("s" + tag).AddComponent<SpriteRenderer>();
        sr.Sprite = Square;
        sr.Transform.Position = position;
        sr.SortOrder = sortOrder;
        sr.Color = Color.FromBytes(tag, 0, 0);
        return sr;
    }

    private static Recorder Draw(World world, Camera camera)
    {
        var r = new Recorder();
        new WorldRenderer().Draw(world, new ScreenView(camera, 360, 640), r, r);
        return r;
    }

    [Fact]
    public void Sort_order_comes_first_then_the_farther_sprite_then_creation_order()
    {
        var (world, cam) = NewWorld();
        Add(world, Vector3.Zero, 1);
        Add(world, Vector3.Zero, 2, sortOrder: -1);
        Add(world, new Vector3(0, 0, 5), 3);
        Add(world, Vector3.Zero, 4);
        Add(world, Vector3.Zero, 5, sortOrder: 2);
        Add(world, Vector3.Zero, 6);
        Assert.Equal(new byte[] { 2, 3, 1, 4, 6, 5 }, Draw(world, cam).Quads.Select(q => q.Color.R));
    }

    [Theory]
    [InlineData(1, 50, 1, 1)]
    [InlineData(2, 300, 4, 1)]
    [InlineData(3, 300, 1, 3)]
    [InlineData(4, 250, 6, 4)]
    public void A_crowd_is_drawn_by_sort_order_then_farthest_first_then_creation_order(int seed, int count, int sortOrders, int depths)
    {
        var (world, cam) = NewWorld();
        var rng = new Random(seed);
        var made = new List<(int Tag, int SortOrder, float Z)>();
        for (var i = 0; i < count; i++)
        {
            var sortOrder = rng.Next(sortOrders) * 10 - 20;
            var z = rng.Next(depths) * 0.5f;
            var sr = Add(world, new Vector3(0, 0, z), 0, sortOrder);
            sr.Color = Color.FromBytes((byte)(i % 256), (byte)(i / 256), 0);
            made.Add((i, sortOrder, z));
        }
        var expected = made.OrderBy(m => m.SortOrder).ThenByDescending(m => m.Z).ThenBy(m => m.Tag).Select(m => m.Tag);
        var renderer = new WorldRenderer();
        var r = new Recorder();
        // Twice: the second frame reuses the first one's buffers.
        for (var frame = 0; frame < 2; frame++)
        {
            r.Quads.Clear();
            renderer.Draw(world, new ScreenView(cam, 360, 640), r, r);
            Assert.Equal(expected, r.Quads.Select(q => q.Color.R + q.Color.G * 256));
        }
        Assert.Equal(0, world.Hooks.FaultCount);
    }

    [Fact]
    public void A_sprite_lands_on_the_target_pixels_of_its_world_place()
    {
        var (world, cam) = NewWorld();
        Add(world, new Vector3(1, 2, 0), 1);
        // 64 target pixels per world unit; the sprite is one unit square; y grows downwards in the target.
        Assert.Equal(new Vector2[] { new(212, 224), new(276, 224), new(276, 160), new(212, 160) }, Draw(world, cam).Quads.Single().Corners);
        cam.Transform.Position = new Vector3(1, 2, -10);
        Assert.Equal(new Vector2(148, 352), Draw(world, cam).Quads.Single().Corners[0]);
    }

    [Theory]
    [InlineData(false, false, new[] { 0.25f, 1f, 0.5f, 1f, 0.5f, 0.5f, 0.25f, 0.5f })]
    [InlineData(true, false, new[] { 0.5f, 1f, 0.25f, 1f, 0.25f, 0.5f, 0.5f, 0.5f })]
    [InlineData(false, true, new[] { 0.25f, 0.5f, 0.5f, 0.5f, 0.5f, 1f, 0.25f, 1f })]
    public void Flips_swap_the_picture_across_the_quad(bool flipX, bool flipY, float[] uvs)
    {
        var (world, cam) = NewWorld();
        var sr = Add(world, Vector3.Zero, 1);
        sr.FlipX = flipX;
        sr.FlipY = flipY;
        Assert.Equal(uvs, Draw(world, cam).Quads.Single().Uvs);
    }

    [Theory]
    [InlineData(0f, 64f)]
    [InlineData(60f, 32f)]     // half as wide
    [InlineData(90f, 0f)]      // edge on
    [InlineData(180f, -64f)]   // seen from behind: mirrored, still drawn
    public void A_turn_about_the_vertical_axis_narrows_the_sprite_without_moving_its_height(float degrees, float width)
    {
        var (world, cam) = NewWorld();
        var sr = Add(world, Vector3.Zero, 1);
        sr.Transform.Rotation = Rotation.Euler(0, degrees, 0);
        var c = Draw(world, cam).Quads.Single().Corners;
        Assert.Equal(width, c[1].X - c[0].X, 3);
        Assert.Equal(64f, c[0].Y - c[3].Y, 3);
    }

    // Cutting a quad to its picture's visible part must leave every texel where it was: each corner of the cut
    // quad carries the texture point the whole quad has at that place, and the cut spans only the visible part.
    public static TheoryData<bool, bool, float, float> Cuts => new()
    {
        // mirrored across, mirrored up, turn about the screen normal, scale
        { false, false, 0f, 1f },
        { true, false, 0f, 1f },
        { false, true, 30f, 2f },
        { true, true, 135f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_sprite_is_drawn_only_over_the_visible_part_of_its_picture_with_every_texel_in_place(bool flipX, bool flipY, float turn, float scale)
    {
        // 8 x 4 pixels, opaque from x 2 to 6 and in rows 1 to 3 from the top: a quarter of the picture.
        var margins = new Sprite("margins", Picture(8, 4, 2, 1, 6, 3));
        var whole = new Sprite("whole", Picture(8, 4, 0, 0, 8, 4));
        Recorded DrawOne(Sprite sprite)
        {
            var (world, cam) = NewWorld();
            var sr = Add(world, new Vector3(0.3f, -0.2f, 0f), 1);
            sr.Sprite = sprite;
            sr.FlipX = flipX;
            sr.FlipY = flipY;
            sr.Transform.Rotation = Rotation.AboutZ(turn);
            sr.Transform.LocalScale = new Vector3(scale, scale, 1f);
            return Draw(world, cam).Quads.Single();
        }
        var full = DrawOne(whole);
        var cut = DrawOne(margins);

        // Where the whole quad has a texture point: corners 0, 1 and 3 span it.
        Vector2 PlaceOf(float u, float v)
        {
            var s = (u - full.Uvs[0]) / (full.Uvs[2] - full.Uvs[0]);
            var t = (v - full.Uvs[1]) / (full.Uvs[7] - full.Uvs[1]);
            return full.Corners[0] + (full.Corners[1] - full.Corners[0]) * s + (full.Corners[3] - full.Corners[0]) * t;
        }
        for (var i = 0; i < 4; i++)
        {
            var at = PlaceOf(cut.Uvs[2 * i], cut.Uvs[2 * i + 1]);
            Assert.True(Vector2.Distance(at, cut.Corners[i]) < 1e-3f, $"corner {i} at {cut.Corners[i]}, its texel belongs at {at}");
        }
        // The recorder's atlas puts every picture at u 0.25 to 0.5, v 0.5 (top) to 1: the visible part is the
        // middle half across and up.
        Assert.Equal([0.3125f, 0.4375f], cut.Uvs.Where((_, i) => i % 2 == 0).Order().Distinct());
        Assert.Equal([0.625f, 0.875f], cut.Uvs.Where((_, i) => i % 2 == 1).Order().Distinct());
    }

    [Fact]
    public void Particles_are_cut_to_the_visible_part_of_their_picture_and_a_clear_picture_is_not_drawn()
    {
        var (world, cam) = NewWorld();
        ParticleSystem Emitter(Sprite? sprite)
        {
            var ps = world.CreateObject("fx").AddComponent<ParticleSystem>();
            ps.Sprite = sprite;
            ps.Main.StartSpeedMin = ps.Main.StartSpeedMax = 0f;
            ps.Main.StartSizeMin = ps.Main.StartSizeMax = 1f;
            ps.Main.StartLifetimeMin = ps.Main.StartLifetimeMax = 1f;
            ps.Main.StartSpinMax = 0f;
            ps.Emit(1);
            return ps;
        }
        // 8 x 4 pixels: the particle is a unit wide (64 target pixels) and half as tall; the opaque block is the
        // middle half of both. A clear picture sends nothing.
        Emitter(new Sprite("margins", Picture(8, 4, 2, 1, 6, 3)));
        Emitter(new Sprite("clear", new PixelImage(8, 4)));
        var q = Draw(world, cam).Quads.Single();
        // Particles start at a random angle: the cut quad keeps its centre, and its sides are half of the whole's.
        Assert.True(Vector2.Distance(new Vector2(180, 320), (q.Corners[0] + q.Corners[2]) / 2f) < 1e-3f);
        Assert.Equal(32f, Vector2.Distance(q.Corners[0], q.Corners[1]), 3);
        Assert.Equal(16f, Vector2.Distance(q.Corners[0], q.Corners[3]), 3);
        Assert.Equal(new[] { 0.3125f, 0.875f, 0.4375f, 0.875f, 0.4375f, 0.625f, 0.3125f, 0.625f }, q.Uvs);
    }

    // The target shows 5.625 x 10 units about the camera. The sprite is a unit square; the particle, at the same
    // place, half a unit square at a random angle, so it reaches from 0.25 to 0.35 units out from there.
    [Theory]
    [InlineData(0f, 5.6f, false, false)]
    [InlineData(0f, 5.4f, true, false)]
    [InlineData(0f, 5.2f, true, true)]
    [InlineData(0f, -5.6f, false, false)]
    [InlineData(3.4f, 0f, false, false)]
    [InlineData(3.2f, 0f, true, false)]
    [InlineData(3.0f, 0f, true, true)]
    [InlineData(-3.4f, 4f, false, false)]
    [InlineData(-3.2f, -5.4f, true, false)]
    public void Quads_wholly_beside_the_target_are_not_sent(float x, float y, bool spriteSent, bool particleSent)
    {
        var (world, cam) = NewWorld();
        Add(world, new Vector3(x, y, 0f), 1);
        var ps = world.CreateObject("fx").AddComponent<ParticleSystem>();
        ps.Transform.Position = new Vector3(x, y, 0f);
        ps.Main.StartSpeedMin = ps.Main.StartSpeedMax = 0f;
        ps.Main.StartSizeMin = ps.Main.StartSizeMax = 0.5f;
        ps.Main.StartLifetimeMin = ps.Main.StartLifetimeMax = 1f;
        ps.Main.StartSpinMax = 0f;
        ps.Emit(1);
        var quads = Draw(world, cam).Quads;
        Assert.Equal(spriteSent, quads.Any(q => q.Color.R == 1));
        Assert.Equal(particleSent, quads.Any(q => q.Color.R == 255));
    }

    [Fact]
    public void Hidden_sprites_are_not_sent()
    {
        var (world, cam) = NewWorld();
        Add(world, Vector3.Zero, 1).Color = Color.Clear;
        Add(world, Vector3.Zero, 2).Enabled = false;
        Add(world, Vector3.Zero, 3).SceneObject.SetActive(false);
        Add(world, Vector3.Zero, 4).Sprite = null;
        Add(world, Vector3.Zero, 6).Sprite = new Sprite("clear", new PixelImage(8, 8));
        Add(world, Vector3.Zero, 5);
        Assert.Equal(new byte[] { 5 }, Draw(world, cam).Quads.Select(q => q.Color.R));
    }

    [Fact]
    public void Additive_sprites_switch_blending_only_around_themselves()
    {
        var (world, cam) = NewWorld();
        Add(world, Vector3.Zero, 1);
        Add(world, Vector3.Zero, 2).Additive = true;
        Add(world, Vector3.Zero, 3).Additive = true;
        Add(world, Vector3.Zero, 4);
        var r = Draw(world, cam);
        Assert.Equal(new[] { false, true, true, false }, r.Quads.Select(q => q.Additive));
        Assert.Equal(2, r.BlendSwitches);
    }

    [Fact]
    public void Particles_stay_where_they_were_emitted_and_fade_with_their_life()
    {
        var (world, cam) = NewWorld();
        var ps = world.CreateObject("fx").AddComponent<ParticleSystem>();
        ps.Main.StartSpeedMin = ps.Main.StartSpeedMax = 0f;
        ps.Main.StartSizeMin = ps.Main.StartSizeMax = 0.5f;
        ps.Main.StartLifetimeMin = ps.Main.StartLifetimeMax = 1f;
        ps.Main.StartSpinMax = 0f;
        ps.Emit(3);
        ps.Transform.Position = new Vector3(2, 2, 0);
        var r = Draw(world, cam);
        Assert.Equal(3, r.Quads.Count);
        Assert.All(r.Quads, q =>
        {
            // Emitted at the origin before the emitter moved; half a unit is 32 pixels; a plain square from the white point.
            var centre = (q.Corners[0] + q.Corners[2]) / 2f;
            Assert.True(Vector2.Distance(new Vector2(180, 320), centre) < 0.01f, "particle at " + centre);
            Assert.Equal(32f, Vector2.Distance(q.Corners[0], q.Corners[1]), 3);
            Assert.All(q.Uvs, uv => Assert.Equal(0.9f, uv));
            Assert.True(q.Additive);
            Assert.Equal(255, q.Color.A);
        });
    }
}
