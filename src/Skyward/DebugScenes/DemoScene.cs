/*
 * Builds the demo world in one pass: camera, scrolling background, stars, enemies, the ship with
 * its shield and gun, the explosion, then the caption system and music. The camera has to come
 * first, because the background sizes its tiles from world.MainCamera. After Build the motion
 * comes from the components attached here, such as DemoScroll, DemoFollowPointer and DemoGun. Sort
 * orders layer the sprites from -110 for the backdrop up to 20 for the sparks.
 */
using System.Numerics;
using Skyward.DebugScenes.Demo;
using Skyward.Engine.Audio;
using Skyward.Engine.Core;
using Skyward.Engine.Media;
using Skyward.Engine.Rendering;
using Skyward.Engine.Scenes;

namespace Skyward.DebugScenes;

/// <summary>
/// A scene that shows the window working: a still backdrop, drifting dust and stars, three kinds of enemy (one turning
/// about its vertical axis), the ship following the finger and firing, a looping particle explosion with its
/// sound, music, and accented text with a radial gauge drawn over it all.
/// </summary>
public sealed class DemoScene : ISceneBuilder
{
    public const string Name = "Demo";

    /// <summary>Where the scene puts its fixed sprites (world units), by object name; window tests look for them.</summary>
    public static readonly IReadOnlyDictionary<string, (string Sprite, Vector2 Position)> Fixed = new Dictionary<string, (string, Vector2)>
    {
        ["Enemy Scout"] = ("enemy_01_scout", new Vector2(-1.6f, 3.2f)),
        ["Enemy Wasp"] = ("enemy_02_wasp", new Vector2(0f, 3.7f)),
        ["Enemy Ray"] = ("enemy_03_ray", new Vector2(1.6f, 3.2f)),
    };

    public const string ShipName = "Ship";
    public static readonly Vector2 ShipStart = new(0f, -3f);

    /// <summary>A ring around the ship, drawn by code rather than kept in the assets: the window packs it in when first drawn.</summary>
    public static Sprite ShieldSprite { get; } = MakeShield();

    public string SceneName => Name;

    public void Build(World world)
    {
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = Color.FromHex("#0b0d1e");

        BuildBackground(world);
        BuildStars(world);
        foreach (var (name, (sprite, position)) in Fixed) AddSprite(world, name, sprite, position, sortOrder: 0);

        var spinner = AddSprite(world, "Enemy Spinner", "enemy_03_ray", new Vector2(0f, 1.6f), sortOrder: 0);
        // 120 degrees a second is a full turn every three seconds.
        spinner.AddComponent<DemoSpin>().DegreesPerSecond = new Vector3(0f, 120f, 0f);

        var ship = AddSprite(world, ShipName, "player_ship", ShipStart, sortOrder: 10);
        ship.AddComponent<DemoFollowPointer>();
        // As a child of the ship with no position of its own set, the ring moves with it; order 9
        // puts it just under the ship's 10.
        var shield = world.CreateObject("Shield", ship);
        var shieldRenderer = shield.AddComponent<SpriteRenderer>();
        shieldRenderer.Sprite = ShieldSprite;
        shieldRenderer.SortOrder = 9;
        ship.AddComponent<DemoGun>().Shot = ShotTemplate();

        BuildExplosion(world, new Vector2(1.3f, 0.3f));

        // Adding it only when absent keeps a second build in the same world from drawing the
        // caption twice.
        if (world.GetSystem<DemoCaption>() is null) world.AddSystem(new DemoCaption());
        if (GameMusic.Wait("music_gameplay") is { } music)
        {
            world.Music.Volume = 0.35f;
            world.Music.Play(music, loop: true);
        }
    }

    private static Sprite MakeShield()
    {
        const int size = 48;
        var image = new PixelImage(size, size);
        // With 48 pixels the middle falls between pixels 23 and 24, at 23.5, which keeps the ring
        // symmetrical.
        var centre = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var r = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre));
                // Along row 23, x = 44 to 46 pass (distances about 20.5 to 22.5) and x = 47 fails
                // at 23.5, so the ring is three pixels thick there and clear of the image edge.
                if (r is >= 20.5f and <= 23f) image[x, y] = new Color32(80, 220, 255, 255);
            }
        return new Sprite("demo_shield", image);
    }

    private static SceneObject AddSprite(World world, string name, string sprite, Vector2 position, int sortOrder, SceneObject? parent = null)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.Position = new Vector3(position, 0f);
        var sr = o.AddComponent<SpriteRenderer>();
        sr.Sprite = GameAssets.Sprite(sprite);
        sr.SortOrder = sortOrder;
        return o;
    }

    private static void BuildBackground(World world)
    {
        AddSprite(world, "Backdrop", "backdrop_nebula", Vector2.Zero, sortOrder: -110);
        var tile = GameAssets.Sprite("bg_dust");
        var size = tile.WorldSize;
        var strip = world.CreateObject("Background");
        var scroll = strip.AddComponent<DemoScroll>();
        scroll.Speed = 0.4f;
        // The rows are identical, so once the strip has slid one tile height, lifting it by that
        // height puts the same picture back and the jump is not seen.
        scroll.WrapBelow = -size.Y;
        scroll.WrapBy = size.Y;
        // Enough tiles to cover the screen with one row to spare while the strip slides down by one tile.
        var camera = world.MainCamera!;
        var columns = (int)MathF.Ceiling(camera.HalfWidth * 2f / size.X) + 1;
        // For a half height of 5 and tiles 2.5 high this is 4 + 2 = 6 rows, reaching from -5 to
        // 10; slid down by 2.5 they still reach 7.5.
        var rows = (int)MathF.Ceiling(camera.HalfHeight * 2f / size.Y) + 2;
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
            {
                // Centres the columns on x = 0: four of them sit at -1.5, -0.5, 0.5 and 1.5 tile
                // widths.
                var x = (c - (columns - 1) / 2f) * size.X;
                var y = -camera.HalfHeight + (r + 0.5f) * size.Y;
                AddSprite(world, "Tile", "bg_dust", new Vector2(x, y), sortOrder: -100, parent: strip);
            }
    }

    private static void BuildStars(World world)
    {
        // star_small is listed twice, so it is twice as likely as either other kind.
        string[] kinds = ["star_small", "star_small", "star_medium", "star_large"];
        var rng = world.Random;
        for (var i = 0; i < 40; i++)
        {
            var kind = kinds[rng.Range(0, kinds.Length)];
            var star = AddSprite(world, "Star", kind, new Vector2(rng.Range(-2.8f, 2.8f), rng.Range(-5f, 5f)), sortOrder: -50);
            star.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(rng.Range(0.4f, 1f));
            var scroll = star.AddComponent<DemoScroll>();
            scroll.Speed = rng.Range(0.8f, 2.5f);
            scroll.WrapBelow = -5.2f;
            // Twice the 5.2 limit, so a star leaving at -5.21 comes back at 5.19, just above the
            // band from -5 to 5 it was first placed in; its x stays the same.
            scroll.WrapBy = 10.4f;
        }
    }

    private static Template ShotTemplate() => new("Demo Shot", () =>
    {
        var shot = new SceneObject("Shot");
        var sr = shot.AddComponent<SpriteRenderer>();
        sr.Sprite = GameAssets.Sprite("shot_player");
        sr.Color = Color.FromHex("#7fe8ff");
        sr.SortOrder = 5;
        shot.AddComponent<DemoShot>();
        // With no clip the shot gets no AudioSource, and DemoGun's check for one then keeps it
        // silent.
        if (GameAssets.Sounds.TryGet("player_shot", out var clip))
        {
            var audio = shot.AddComponent<AudioSource>();
            audio.Clip = clip;
            audio.Volume = 0.3f;
        }
        return shot;
    });

    private static void BuildExplosion(World world, Vector2 position)
    {
        var o = world.CreateObject("Explosion");
        o.Transform.Position = new Vector3(position, 0f);
        var ps = o.AddComponent<ParticleSystem>();
        ps.Sprite = GameAssets.Sprite("fx_spark");
        // No steady stream: the sparks come from DemoExplosion's Emit calls.
        ps.RateOverTime = 0f;
        ps.Shape = EmitShape.Circle;
        ps.ShapeRadius = 0.15f;
        ps.SortOrder = 20;
        ps.Additive = true;
        ps.EndSizeMultiplier = 0.3f;
        var m = ps.Main;
        m.Looping = true;
        m.StartColor = Color.FromHex("#ffb347");
        m.StartLifetimeMin = 0.5f;
        m.StartLifetimeMax = 1.0f;
        m.StartSpeedMin = 0.8f;
        m.StartSpeedMax = 3f;
        m.StartSizeMin = 0.12f;
        m.StartSizeMax = 0.3f;
        m.StartSpinMax = 180f;
        m.Drag = 0.2f;
        // A burst of 40 every 1.5 s, with sparks living at most 1 s, is gone before the next, so
        // the count stays far below this cap.
        m.MaxParticles = 200;
        o.AddComponent<DemoExplosion>();
        if (GameAssets.Sounds.TryGet("explosion_small", out var clip))
        {
            var audio = o.AddComponent<AudioSource>();
            audio.Clip = clip;
            audio.Volume = 0.5f;
        }
    }
}
