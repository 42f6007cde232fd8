/*
 * Checks that layout work is done when something changed, and only then. TestScreen builds a panel
 * with a scrolling column of rows from a Shape, and Placed lists where its elements ended up. The
 * main test changes a settled screen, runs one frame and compares the result with a second screen
 * built in the new shape from the start. The other tests count canvas layouts and watch a label
 * wrap again after its text grows.
 */
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.UI;

namespace Skyward.Engine.Tests.UI;

/// <summary>The UI lays a canvas out again only after something it depends on changed, and then in the next frame.</summary>
public class LayoutOnChangeTests
{
    /// <summary>What the fixture's screen looks like; a change made after a frame must end where a fresh build of the new shape starts.</summary>
    public sealed record Shape
    {
        /// <summary>
        /// The defaults describe the screen before a change. A case in Changes overrides the one
        /// property its action alters, so action and shape must be edited together.
        /// </summary>
        public int ScreenWidth { get; init; } = 360;
        public Vector2 PanelAt { get; init; } = new(-120f, 200f);
        public Vector2 PanelSize { get; init; } = new(240f, 300f);
        public int Rows { get; init; } = 3;
        public bool MiddleRowShown { get; init; } = true;
        public float RowHeight { get; init; } = 40f;
        public float Spacing { get; init; } = 8f;
        /// <summary>
        /// A negative width means that no preferred width is set; zero would be applied as a real
        /// value.
        /// </summary>
        public float FirstRowWidth { get; init; } = -1f;
    }

    // A panel (top-left pivot, so its children's places depend on its size) with a badge in its top-right corner
    // and a scroll area whose column stacks rows, each with a caption stretched over it.
    public sealed class TestScreen
    {
        public TestScreen(Shape shape)
        {
            Ui = new UiFixture(shape.ScreenWidth);
            Panel = UiBuild.Element(Ui.Root, "panel").SetAnchor(new Vector2(0.5f, 0.5f), shape.PanelAt, shape.PanelSize, new Vector2(0f, 1f));
            UiBuild.Element(Panel.SceneObject, "badge").SetAnchor(new Vector2(1f, 1f), new Vector2(-4f, -4f), new Vector2(20f, 20f));
            var scroll = UiBuild.ScrollArea(Panel.SceneObject, "scroll", out var column, shape.Spacing);
            scroll.Viewport.Stretch(4f, 4f, 4f, 30f);
            Column = column;
            // With forced expansion off, a row's own preferred width can show in the result, which
            // the "a preferred width" case depends on.
            Column.ChildForceExpandWidth = false;
            for (var i = 0; i < shape.Rows; i++) AddRow(shape.RowHeight);
            // Rows are switched off or given a width after all have been added, since Row looks
            // them up by position. Hiding the middle one needs a shape with at least two rows.
            if (!shape.MiddleRowShown) Row(1).SetActive(false);
            if (shape.FirstRowWidth >= 0f) Row(0).GetComponent<LayoutElement>()!.PreferredWidth = shape.FirstRowWidth;
        }

        public UiFixture Ui { get; }
        public RectElement Panel { get; }
        public VerticalLayoutGroup Column { get; }

        public SceneObject Row(int i) => Column.SceneObject.Children[i];

        public void AddRow(float height)
        {
            // The number is the count of rows already there, so a row added later to three gets
            // the name "row 3", just as in a screen built with four. Placed compares names, so the
            // two must agree.
            var row = UiBuild.Element(Column.SceneObject, "row " + Column.SceneObject.Children.Count);
            row.SetSize(new Vector2(100f, height));
            row.SceneObject.AddComponent<LayoutElement>();
            UiBuild.Element(row.SceneObject, "caption").Stretch(2f, 2f, 2f, 2f);
        }

        public void Frame()
        {
            // Step comes before Draw, as in a running game: a change made between two calls is
            // picked up by the second.
            Ui.Host.Step();
            Ui.Draw();
        }

        // What the layout wrote: each shown element's place and size, read without placing anything on the way.
        public List<(string, Vector3, Vector2)> Placed()
        {
            var placed = new List<(string, Vector3, Vector2)>();
            foreach (var o in Ui.Root.SelfAndDescendants())
                if (o.ActiveInHierarchy && o.GetComponent<RectElement>() is { } r)
                    placed.Add((Path(o), Round(r.Transform.Position), r.Size));
            return placed;
        }

        /// <summary>
        /// The full path tells elements of the same name apart, for example the captions of the
        /// different rows.
        /// </summary>
        private static string Path(SceneObject o) => o.Parent is null ? o.Name : Path(o.Parent) + "/" + o.Name;

        /// <summary>
        /// Positions are sums down the parent chain, and a changed screen may reach them with
        /// slightly different float error than a fresh one.
        /// </summary>
        private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
    }

    /// <summary>
    /// Each case holds a name for the failure message, the shape to build afresh, and the action
    /// that should lead to the same picture. Built anew on each access, so cases share no state.
    /// </summary>
    public static TheoryData<string, Shape, Action<TestScreen>> Changes => new()
    {
        { "a row switched off", new Shape { MiddleRowShown = false }, s => s.Row(1).SetActive(false) },
        { "a row added", new Shape { Rows = 4 }, s => s.AddRow(40f) },
        { "a row destroyed", new Shape { Rows = 2 }, s => s.Ui.World.Destroy(s.Row(2)) },
        { "the rows grow", new Shape { RowHeight = 90f }, s => { for (var i = 0; i < 3; i++) s.Row(i).GetComponent<RectElement>()!.SetSize(new Vector2(100f, 90f)); } },
        { "the spacing", new Shape { Spacing = 20f }, s => s.Column.Spacing = 20f },
        { "a preferred width", new Shape { FirstRowWidth = 60f }, s => s.Row(0).GetComponent<LayoutElement>()!.PreferredWidth = 60f },
        { "the parent resized", new Shape { PanelSize = new Vector2(200f, 380f) }, s => s.Panel.SizeDelta = new Vector2(200f, 380f) },
        { "the parent moved", new Shape { PanelAt = new Vector2(-60f, 10f) }, s => s.Panel.AnchoredPosition = new Vector2(-60f, 10f) },
        { "the canvas resized", new Shape { ScreenWidth = 480 }, s => s.Ui.World.Screen.Width = 480 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_a_frame_is_laid_out_in_the_next_frame(string change, Shape after, Action<TestScreen> make)
    {
        var changed = new TestScreen(new Shape());
        changed.Frame();
        // The second frame lets the screen settle, so that what is seen later comes from the
        // change and not from leftovers of the first layout.
        changed.Frame();
        make(changed);
        // Just one frame: a change that needed two to work its way through would fail here.
        changed.Frame();

        var built = new TestScreen(after);
        built.Frame();

        Assert.True(built.Placed().SequenceEqual(changed.Placed()), change);
        Assert.Equal(0, changed.Ui.World.Hooks.FaultCount);
    }

    [Fact]
    public void Frames_without_a_change_lay_nothing_out_and_a_change_lays_out_its_own_canvas_only()
    {
        var screen = new TestScreen(new Shape());
        // A separate canvas, so that changing its label can be told apart from changing the
        // panel's screen.
        var note = UiBuild.Label(UiBuild.Canvas(screen.Ui.World, "second", 1).SceneObject, "note", "second canvas");
        screen.Frame();
        screen.Frame();
        var settled = screen.Ui.Ui.CanvasLayouts;

        for (var i = 0; i < 5; i++) screen.Frame();
        Assert.Equal(settled, screen.Ui.Ui.CanvasLayouts);

        note.Rect.SizeDelta = new Vector2(200f, 40f);
        screen.Frame();
        // Exactly one more: laying out both canvases would add two.
        Assert.Equal(settled + 1, screen.Ui.Ui.CanvasLayouts);
        Assert.Equal(0, screen.Ui.World.Hooks.FaultCount);
    }

    [Fact]
    public void A_text_that_grows_after_a_frame_wraps_in_the_next()
    {
        var ui = new UiFixture();
        var label = UiBuild.Label(ui.Root, "note", "short", fontSize: 12f);
        label.Rect.SetAnchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 100f));
        ui.Host.Step();
        Assert.Single(ui.Draw().Texts);

        // At 6 units a letter the label's 120 units hold 20 letters. "short" fits easily, while
        // this text has 47 and cannot stay on one line.
        label.Text = "a text much too long for one line of this label";
        ui.Host.Step();

        Assert.True(ui.Draw().Texts.Count() > 1);
        Assert.Equal(0, ui.World.Hooks.FaultCount);
    }
}
