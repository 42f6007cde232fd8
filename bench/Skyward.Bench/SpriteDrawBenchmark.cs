using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skyward.Bench.Support;
using Skyward.Content;
using Skyward.Desktop;
using Skyward.Desktop.Rendering;
using Skyward.Engine.Core;
using Skyward.Engine.Media;
using Skyward.Engine.Rendering;
using Color = Skyward.Engine.Core.Color;

namespace Skyward.Bench;

/// <summary>
/// 5,000 sprites drawn through the engine and the desktop host (world step, sorting, projection, the batch),
/// against a bare loop drawing the same 5,000 textured quads from the same atlas straight through raylib.
/// Both draw into a render target of the play area's size and show it in a window of that size; rounds
/// alternate so that drift in the machine hits both alike. A third case shows them in a 540 × 960 window (1.5
/// times): the host's sharp scaling (a whole-factor enlargement, then linear filtering) against the bare loop
/// showing the target with one linear pass, and the bare loop with the host's sharp pass, which is that pass's
/// own cost. Draws on DISPLAY when it is set, else on a virtual screen of its own (<see cref="BenchScreen"/>).
/// </summary>
public sealed class SpriteDrawBenchmark : IBenchmark
{
    private const int SpriteCount = 5000;
    private const int WarmupFrames = 60;
    private const int TimedFrames = 400;
    private const int Rounds = 3;
    private const int Width = 360, Height = 640;

    public string Name => "sprites";

    public void Run()
    {
        using var screen = BenchScreen.Open(Environment.GetEnvironmentVariable("DISPLAY"), out var unavailable);
        if (screen is null) { Console.WriteLine("skipped: " + unavailable); return; }
        // raylib reads the variable from the C library, which does not see .NET's own copy; it is put back after.
        var previous = Marshal.PtrToStringUTF8(GetEnv("DISPLAY"));
        _ = SetEnv("DISPLAY", screen.Display, 1);
        try
        {
            var sprites = GameAssets.Sprites.All;
            // At their own size the frame is mostly filling pixels; shrunk to a few pixels each it is mostly the
            // work of getting the quads to the card, which is where the engine's own cost shows.
            Measure("sprites at their own size", sprites, Place(sprites, 1f));
            Measure("sprites shrunk to a few pixels", sprites, Place(sprites, 0.1f));
            MeasureSharp(sprites, Place(sprites, 1f));
        }
        finally
        {
            _ = previous is null ? UnsetEnv("DISPLAY") : SetEnv("DISPLAY", previous, 1);
        }
    }

    private const int FractionalWidth = 540, FractionalHeight = 960;

    private static void MeasureSharp(IReadOnlyList<Sprite> sprites, List<Placement> placements)
    {
        var bare = new List<double>();
        var bareSharp = new List<double>();
        var engine = new List<double>();
        Console.WriteLine($"-- {SpriteCount} sprites at their own size in a {FractionalWidth}x{FractionalHeight} window (scale 1.5), {TimedFrames} frames a round");
        for (var r = 0; r < Rounds; r++)
        {
            bare.Add(BareLoop(sprites, placements, FractionalWidth, FractionalHeight, sharp: false));
            bareSharp.Add(BareLoop(sprites, placements, FractionalWidth, FractionalHeight, sharp: true));
            engine.Add(EngineLoop(sprites, placements, FractionalWidth, FractionalHeight));
            Console.WriteLine($"round {r + 1}: bare, one linear pass {bare[^1]:F3} ms/frame, bare with the sharp pass {bareSharp[^1]:F3}, engine + host {engine[^1]:F3}");
        }
        var b = Median(bare);
        var bs = Median(bareSharp);
        var e = Median(engine);
        Console.WriteLine($"bare raylib, one linear pass:   {b:F3} ms/frame (median of {Rounds} rounds)");
        Console.WriteLine($"bare raylib with the sharp pass: {bs:F3} ms/frame");
        Console.WriteLine($"engine + host (sharp):          {e:F3} ms/frame");
        Console.WriteLine($"ratio engine / bare:            {e / b:F3} (at most 1.25 wanted)");
        Console.WriteLine($"sharp pass's share of a frame:  {Math.Max(0, bs - b) / e:P1} (at most 10 % wanted)");
    }

    private static void Measure(string title, IReadOnlyList<Sprite> sprites, List<Placement> placements)
    {
        var bare = new List<double>();
        var engine = new List<double>();
        Console.WriteLine($"-- {SpriteCount} {title}, {TimedFrames} frames a round");
        for (var r = 0; r < Rounds; r++)
        {
            bare.Add(BareLoop(sprites, placements));
            engine.Add(EngineLoop(sprites, placements));
            Console.WriteLine($"round {r + 1}: bare raylib {bare[^1]:F3} ms/frame, engine + host {engine[^1]:F3} ms/frame");
        }
        var b = Median(bare);
        var e = Median(engine);
        Console.WriteLine($"bare raylib loop:    {b:F3} ms/frame (median of {Rounds} rounds)");
        Console.WriteLine($"engine + host:       {e:F3} ms/frame");
        Console.WriteLine($"ratio engine / bare: {e / b:F3} (at most 1.25 wanted)");
    }

    private readonly record struct Placement(int Sprite, Vector2 Position, float Degrees, Color Color, float Scale);

    private static List<Placement> Place(IReadOnlyList<Sprite> sprites, float scale)
    {
        var rng = new Random(5000);
        var list = new List<Placement>(SpriteCount);
        for (var i = 0; i < SpriteCount; i++)
        {
            var pos = new Vector2((float)(rng.NextDouble() * 5.6 - 2.8), (float)(rng.NextDouble() * 10 - 5));
            var colour = new Color(0.6f + 0.4f * (float)rng.NextDouble(), 0.6f + 0.4f * (float)rng.NextDouble(), 1f, 0.5f + 0.5f * (float)rng.NextDouble());
            list.Add(new Placement(rng.Next(sprites.Count), pos, (float)(rng.NextDouble() * 360), colour, scale));
        }
        return list;
    }

    private static double EngineLoop(IReadOnlyList<Sprite> sprites, List<Placement> placements, int windowWidth = Width, int windowHeight = Height)
    {
        using var temp = new TempDir();
        var world = new World(1);
        var cam = world.CreateObject("Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        foreach (var p in placements)
        {
            var o = world.CreateObject("Sprite");
            o.Transform.Position = new Vector3(p.Position, 0);
            o.Transform.Rotation = Rotation.AboutZ(p.Degrees);
            o.Transform.LocalScale = new Vector3(p.Scale, p.Scale, 1f);
            var sr = o.AddComponent<SpriteRenderer>();
            sr.Sprite = sprites[p.Sprite];
            sr.Color = p.Color;
        }
        var host = new DesktopHost(world, new DesktopHostOptions
        {
            Sprites = sprites,
            Font = GameAssets.Font,
            TargetFps = 0,
            Sound = false,
            Fullscreen = false,
            WindowSize = (windowWidth, windowHeight),
            ScreenshotFolder = temp.Path,
        });
        host.Open();
        try
        {
            for (var i = 0; i < WarmupFrames; i++) host.RunFrame();
            if (host.LastQuadCount != SpriteCount) throw new InvalidOperationException("The host drew " + host.LastQuadCount + " quads.");
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < TimedFrames; i++) host.RunFrame();
            return clock.Elapsed.TotalMilliseconds / TimedFrames;
        }
        finally { host.Dispose(); }
    }

    private static double BareLoop(IReadOnlyList<Sprite> sprites, List<Placement> placements, int windowWidth = Width, int windowHeight = Height, bool sharp = false)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(windowWidth, windowHeight, "bare");
        Raylib.SetTargetFPS(0);
        var atlas = new AtlasTexture(sprites, GameAssets.Font);
        var target = Raylib.LoadRenderTexture(Width, Height);
        // A bare game shows a scaled target through one linear pass; with sharp set it borrows the host's presenter.
        Raylib.SetTextureFilter(target.Texture, windowWidth == Width ? TextureFilter.Point : TextureFilter.Bilinear);
        var presenter = new SharpPresenter();
        var box = Desktop.Window.Letterbox.Fit(windowWidth, windowHeight, Width, Height);
        // The same quads in raylib's terms: source rectangles in the atlas, destinations in target pixels.
        var quads = placements.Select(p =>
        {
            var s = sprites[p.Sprite];
            var uv = atlas.Uv(s);
            var src = new Rectangle(uv.U0 * atlas.Width, uv.V0 * atlas.Height, s.Width, s.Height);
            var size = s.WorldSize * 64f * p.Scale;
            var dst = new Rectangle(Width / 2f + p.Position.X * 64f, Height / 2f - p.Position.Y * 64f, size.X, size.Y);
            var c = QuadBatch.ToBytes(p.Color);
            return (src, dst, origin: size * s.Pivot, rot: -p.Degrees, color: new Raylib_cs.Color(c.R, c.G, c.B, c.A));
        }).ToArray();
        try
        {
            void Frame()
            {
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                foreach (var q in quads) Raylib.DrawTexturePro(atlas.Texture, q.src, q.dst, q.origin, q.rot, q.color);
                Raylib.EndTextureMode();
                if (sharp)
                {
                    presenter.Present(target, box);
                    return;
                }
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
                Raylib.EndDrawing();
            }
            for (var i = 0; i < WarmupFrames; i++) Frame();
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < TimedFrames; i++) Frame();
            return clock.Elapsed.TotalMilliseconds / TimedFrames;
        }
        finally
        {
            presenter.Dispose();
            Raylib.UnloadRenderTexture(target);
            atlas.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv(string name);

    [DllImport("libc", EntryPoint = "getenv")]
    private static extern IntPtr GetEnv(string name);

    private sealed class TempDir : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("skyward-bench-").FullName;
        public void Dispose()
        {
            try { Directory.Delete(Path, true); } catch (IOException) { }
        }
    }
}
