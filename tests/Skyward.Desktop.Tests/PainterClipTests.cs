using System.Numerics;
using Skyward.Desktop.Rendering;
using Skyward.Engine.Core;
using Skyward.Engine.Media;
using Skyward.Engine.Rendering;

namespace Skyward.Desktop.Tests;

/// <summary>The window painter's clipping, recorded instead of drawn: what reaches the target, in order.</summary>
public sealed class PainterClipTests
{
    private sealed class Recorder : IPaintTarget, IAtlasPlaces
    {
        public List<string> Calls { get; } = new();
        public void SetAdditive(bool additive) { }
        public void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float u0, float v0, float u1, float v1, float u2, float v2, float u3, float v3, Color32 color) =>
            Calls.Add("quad");
        public void Flush() => Calls.Add("flush");
        public void Clip(int x, int y, int width, int height) => Calls.Add($"clip {x} {y} {width} {height}");
        public void Unclip() => Calls.Add("unclip");
        public UvRect Uv(Sprite sprite) => default;
        public (float U, float V) White => (0f, 0f);
        public BitmapFont? Font => null;
        public (FontGlyph Glyph, UvRect Uv) Glyph(char c) => default;
    }

    private static readonly ScreenRect Outer = new(10.5f, 20.25f, 100f, 50f);
    private static readonly ScreenRect Inner = new(60f, 0f, 100f, 40.5f);

    public static TheoryData<string, string[]> Sequences => new()
    {
        // Rows count from the bottom, as play-area points do; a part pixel is kept whole.
        { "push outer, fill, pop", ["clip 10 20 101 51", "quad", "unclip"] },
        // The inner clip is cut to the outer one, and popping it goes back to the outer one.
        { "push outer, push inner, fill, pop, fill, pop", ["clip 10 20 101 51", "clip 60 20 51 21", "quad", "clip 10 20 101 51", "quad", "unclip"] },
        // A pass that forgot to pop: the frame's end lifts the clip, so the next frame is not clipped.
        { "push outer, fill, end", ["clip 10 20 101 51", "quad", "unclip"] },
        // A pop without a push, and an end with nothing pushed, change nothing.
        { "pop, fill, end", ["quad"] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Clips_reach_the_target_cut_to_each_other_and_are_lifted_at_the_end(string steps, string[] expected)
    {
        var target = new Recorder();
        var painter = new RaylibPainter(target, target);
        painter.BeginFrame(new ScreenView(null, 360, 640));
        foreach (var step in steps.Split(", "))
        {
            switch (step)
            {
                case "push outer": painter.PushClip(Outer); break;
                case "push inner": painter.PushClip(Inner); break;
                case "pop": painter.PopClip(); break;
                case "fill": painter.FillRect(new ScreenRect(0, 0, 5, 5), Color.White); break;
                case "end": painter.EndFrame(); break;
                default: throw new ArgumentException(step);
            }
        }
        Assert.Equal(expected, target.Calls);
    }
}
