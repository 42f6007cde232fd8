using System.Numerics;
using Skyward.Desktop.Rendering;
using Skyward.Engine.Media;

namespace Skyward.Bench;

/// <summary>
/// How many target pixels the world's quads cover in a crowded frame (every ship of the difficulty-300 level held
/// on screen), counted headless from what the world renderer sends: under software GL the rasterising, and so
/// the wait when the play area is presented, grows with it. Also what a picture's fully transparent margins
/// take of that. Counts, not times: the figure does not depend on the machine's load.
/// </summary>
public sealed class CrowdFillBenchmark : IBenchmark
{
    public string Name => "crowd-fill";

    public void Run() => DenseLevelBenchmark.InTemporaryFolder(() =>
    {
        using var host = DenseLevelBenchmark.Build(packed: true, out _, out _);
        for (var i = 0; i < 600; i++)
        {
            DenseLevelBenchmark.Sweep(host, i);
            host.Step();
        }
        var sink = new AreaSink();
        var renderer = new WorldRenderer();
        const int frames = 60;
        for (var i = 0; i < frames; i++)
        {
            DenseLevelBenchmark.Sweep(host, 600 + i);
            host.Step();
            renderer.Draw(host.World, new ScreenView(host.World.MainCamera, host.World.Screen.Width, host.World.Screen.Height), sink, sink);
        }
        var screen = host.World.Screen.Width * (double)host.World.Screen.Height;
        Console.WriteLine($"the crowd, {host.World.Screen.Width}x{host.World.Screen.Height} target, {frames} frames: {sink.Quads / frames} quads a frame, {sink.Outside / frames} of them wholly outside it");
        foreach (var (name, area) in sink.AreaByPicture.OrderByDescending(p => p.Value).Take(6))
            Console.WriteLine($"  {name}: {area / sink.Area:P0} of the pixels");
        Console.WriteLine("  the most quads:");
        foreach (var (name, count) in sink.QuadsByPicture.OrderByDescending(p => p.Value).Take(8))
            Console.WriteLine($"  {name}: {count / frames} a frame");
        Console.WriteLine($"  pixels covered per frame {sink.Area / frames / 1e6:F2} million ({sink.Area / frames / screen:F1} times the target), of which over transparent margins {sink.Margins / frames / 1e6:F2} million ({sink.Margins / sink.Area:P0})");
    });

    // Every picture gets a texture column of its own (u from its number to the next), so a quad tells which it is.
    private sealed class AreaSink : IQuadSink, ISpriteUvs
    {
        private readonly Dictionary<Sprite, int> _numbers = new(ReferenceEqualityComparer.Instance);
        private readonly List<(float X0, float Y0, float X1, float Y1)> _visible = new();
        private readonly List<string> _names = new();
        public readonly Dictionary<string, double> AreaByPicture = new();
        public readonly Dictionary<string, int> QuadsByPicture = new();
        public long Quads, Outside;
        public double Area, Margins;

        public void SetAdditive(bool additive) { }

        public UvRect Uv(Sprite sprite)
        {
            if (!_numbers.TryGetValue(sprite, out var n))
            {
                n = _numbers[sprite] = _numbers.Count + 1;
                _visible.Add(Visible(sprite.Image));
                _names.Add(sprite.Name);
            }
            return new UvRect(n, 0f, n + 1, 1f);
        }

        public (float U, float V) White => (0.5f, 0.5f);

        public void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float u0, float v0, float u1, float v1, float u2, float v2, float u3, float v3, Color32 color)
        {
            Quads++;
            var area = ClippedArea([p0, p1, p2, p3]);
            Area += area;
            if (area <= 0) Outside++;
            var n = (int)MathF.Floor(MathF.Min(MathF.Min(u0, u1), MathF.Min(u2, u3)));
            var name = n < 1 ? "(plain colour)" : _names[n - 1];
            AreaByPicture[name] = AreaByPicture.GetValueOrDefault(name) + area;
            QuadsByPicture[name] = QuadsByPicture.GetValueOrDefault(name) + 1;
            if (n < 1) return;
            // The share of the quad's picture (its texture rectangle) that lies outside the visible part.
            var (x0, y0, x1, y1) = _visible[n - 1];
            var us = MathF.Max(MathF.Max(u0, u1), MathF.Max(u2, u3)) - n - (MathF.Min(MathF.Min(u0, u1), MathF.Min(u2, u3)) - n);
            var vs = MathF.Max(MathF.Max(v0, v1), MathF.Max(v2, v3)) - MathF.Min(MathF.Min(v0, v1), MathF.Min(v2, v3));
            var shown = us * vs;
            if (shown <= 0f) return;
            var uMin = MathF.Min(MathF.Min(u0, u1), MathF.Min(u2, u3)) - n;
            var vMin = MathF.Min(MathF.Min(v0, v1), MathF.Min(v2, v3));
            var ix = MathF.Max(0f, MathF.Min(x1, uMin + us) - MathF.Max(x0, uMin));
            var iy = MathF.Max(0f, MathF.Min(y1, vMin + vs) - MathF.Max(y0, vMin));
            Margins += area * (1f - ix * iy / shown);
        }

        // The picture's visible part in 0–1 texture coordinates (v down from the top row).
        private static (float, float, float, float) Visible(PixelImage image)
        {
            int minX = image.Width, minY = image.Height, maxX = -1, maxY = -1;
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                {
                    if (image.Rgba[(y * image.Width + x) * 4 + 3] == 0) continue;
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                }
            if (maxX < 0) return (0f, 0f, 0f, 0f);
            return (minX / (float)image.Width, minY / (float)image.Height, (maxX + 1) / (float)image.Width, (maxY + 1) / (float)image.Height);
        }

        private double ClippedArea(Vector2[] quad)
        {
            // The quad cut to the target (360 x 640 pixels), then the shoelace formula.
            var poly = new List<Vector2>(quad);
            poly = Clip(poly, p => p.X, 0f, true); poly = Clip(poly, p => p.X, 360f, false);
            poly = Clip(poly, p => p.Y, 0f, true); poly = Clip(poly, p => p.Y, 640f, false);
            double a = 0;
            for (var i = 0; i < poly.Count; i++)
            {
                var p = poly[i];
                var q = poly[(i + 1) % poly.Count];
                a += (double)p.X * q.Y - (double)q.X * p.Y;
            }
            return Math.Abs(a) / 2;
        }

        private static List<Vector2> Clip(List<Vector2> poly, Func<Vector2, float> axis, float edge, bool keepAbove)
        {
            var result = new List<Vector2>();
            for (var i = 0; i < poly.Count; i++)
            {
                var a = poly[i];
                var b = poly[(i + 1) % poly.Count];
                bool Inside(Vector2 p) => keepAbove ? axis(p) >= edge : axis(p) <= edge;
                if (Inside(a)) result.Add(a);
                if (Inside(a) != Inside(b))
                {
                    var t = (edge - axis(a)) / (axis(b) - axis(a));
                    result.Add(a + (b - a) * t);
                }
            }
            return result;
        }
    }
}
