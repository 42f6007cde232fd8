/*
 * Checks how anchored rectangles turn into screen positions and back, with y growing upwards from
 * the bottom edge. Each test builds a UiFixture, places elements under its canvas root, and
 * compares screen points or bounds with numbers worked out by hand. The default 360×640 canvas has
 * scale 1, so canvas units and screen points agree there; the tests at 720×1280 bring in a scale
 * of 2. Tests that change a transform or the screen width run a layout pass before they look at
 * the result.
 */
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Rendering;
using Skyward.Engine.UI;

namespace Skyward.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// The expected point is the anchor's share of the canvas plus the anchored position. In the
    /// second row that is 180 - 85 = 95 and 320 + 250 = 570. Size moves nothing, because the point
    /// compared is the pivot.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2> Placements => new()
    {
        // anchor, pivot, anchored position, size → expected pivot in screen points (360×640 canvas)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(100, 50), new(180, 320) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(-85, 250), new(100, 50), new(95, 570) },
        { new(1, 1), new(1, 1), new(-10, -10), new(40, 40), new(350, 630) },
        { new(0, 0), new(0, 0), new(5, 7), new(40, 40), new(5, 7) },
        { new(0, 1), new(0.5f, 0.5f), new(30, -30), new(60, 60), new(30, 610) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void An_anchored_rectangle_lands_on_its_screen_point(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Vector2 expected)
    {
        var ui = new UiFixture();
        var rect = UiBuild.Element(ui.Root, "e").SetAnchor(anchor, position, size, pivot);

        Assert.Equal(expected.X, rect.ScreenPosition.X, 3);
        Assert.Equal(expected.Y, rect.ScreenPosition.Y, 3);
        Assert.Equal(size, rect.Size);
    }

    [Fact]
    public void Stretched_children_follow_the_parent_and_nest()
    {
        var ui = new UiFixture();
        var panel = UiBuild.Element(ui.Root, "panel").Stretch(10, 20, 30, 40);
        var inner = UiBuild.Element(panel.SceneObject, "inner").Stretch(5, 5, 5, 5);

        // The insets run left, bottom, right, top: 360 - 10 - 30 = 320 and 640 - 20 - 40 = 580.
        // The inner element adds 5 per side, so it starts at (15, 25) and loses 10 in each
        // direction.
        Assert.Equal(new Vector2(320, 580), panel.Size);
        var b = inner.ScreenBounds;
        Assert.Equal(new ScreenRect(15, 25, 310, 570), Round(b));
    }

    [Fact]
    public void A_canvas_scales_its_reference_resolution_to_the_play_area()
    {
        var ui = new UiFixture(720, 1280);
        var rect = UiBuild.Element(ui.Root, "corner").SetAnchor(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(40, 40));

        Assert.Equal(2f, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(360, 640), ui.Canvas.Size);
        // The offset is scaled too: 720 - 2 * 10 = 700 and 1280 - 2 * 10 = 1260. No pivot was
        // passed, and the 80-point square lies left of and below this point, so the pivot is the
        // (1, 1) corner.
        Assert.Equal(new Vector2(700, 1260), rect.ScreenPosition);
        Assert.Equal(new ScreenRect(620, 1180, 80, 80), Round(rect.ScreenBounds));
    }

    [Fact]
    public void A_rectangle_position_converts_to_a_world_point_through_the_camera()
    {
        var ui = new UiFixture();
        ui.World.CreateObject("camera").AddComponent<Camera>();
        var pause = UiBuild.Element(ui.Root, "pause").SetAnchor(new Vector2(1, 1), new Vector2(-36, -36), new Vector2(48, 48), new Vector2(0.5f, 0.5f));

        // (324, 604) on a 360×640 screen; the camera shows 5 units above and below, 2.8125 to each side.
        var world = pause.ToWorldPoint();
        // The share of the screen is centred on zero and stretched to the visible width: (0.9 -
        // 0.5) * 5.625 = 2.25. The height gives 4.4375 in the same way.
        Assert.Equal((324f / 360f - 0.5f) * 2f * 2.8125f, world.X, 4);
        Assert.Equal((604f / 640f - 0.5f) * 10f, world.Y, 4);
        // The element's transform position is in screen points, so passing it through the camera
        // by hand must give the same world point.
        var viaTransform = ui.World.MainCamera!.ScreenToWorldPoint(pause.Transform.Position);
        Assert.Equal(world, viaTransform);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_and_survives_layout()
    {
        var ui = new UiFixture();
        var rect = UiBuild.Element(ui.Root, "number").SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(10, 10), new Vector2(50, 20));

        rect.Transform.Translate(new Vector3(0, 25, 0), Space.World);
        // The layout pass would put the element back if the move had changed the transform alone.
        // The 25 points must therefore have reached the anchored position: 10 + 25 = 35.
        ui.Ui.LayoutNow();

        Assert.Equal(new Vector2(10, 35), rect.AnchoredPosition);
        Assert.Equal(new Vector2(190, 355), rect.ScreenPosition);
    }

    [Fact]
    public void A_template_cloned_under_the_canvas_is_placed_by_its_anchored_position()
    {
        var ui = new UiFixture(720, 1280);
        var template = new Template("number", () =>
        {
            var o = new SceneObject("number");
            o.AddComponent<RectElement>().SetSize(new Vector2(80, 24));
            o.AddComponent(new TextLabel { Text = "+150" });
            return o;
        });

        var pos = new Vector3(-85, 250, 0);
        var clone = ui.World.Clone(template, pos, ui.Canvas.Transform.Rotation, ui.Canvas.Transform)!;
        var rect = clone.GetComponent<RectElement>()!;
        // Clone received the same numbers as a plain position; setting them as the anchored
        // position makes them count from the canvas centre, in canvas units. The result is 360 -
        // 170 = 190 and 640 + 500 = 1140.
        rect.AnchoredPosition = new Vector2(pos.X, pos.Y);
        ui.Host.Step();

        Assert.Equal(new Vector2(-85, 250), rect.AnchoredPosition);
        Assert.Equal(new Vector2(360 + 2 * -85, 640 + 2 * 250), rect.ScreenPosition);
    }

    [Fact]
    public void A_size_change_of_the_play_area_keeps_anchored_elements_on_their_edges()
    {
        var ui = new UiFixture();
        var rect = UiBuild.Element(ui.Root, "corner").SetAnchor(new Vector2(1, 0), new Vector2(-5, 5), new Vector2(20, 20));
        ui.World.Screen.Width = 400; // wider window: the canvas keeps height-ish and widens
        ui.Ui.LayoutNow();

        var b = rect.ScreenBounds;
        // The scale is read from the canvas, so the test does not depend on how the canvas weighs
        // width against height. It only requires the gap to the right edge to stay 5 canvas units.
        Assert.Equal(400 - 5 * ui.Canvas.ScaleFactor, b.Right, 3);
        Assert.Equal(new Vector2(-5, 5), rect.AnchoredPosition);
    }

    /// <summary>
    /// Rectangles are compared for exact equality, so float noise past the third decimal is rounded
    /// off first.
    /// </summary>
    private static ScreenRect Round(ScreenRect r) =>
        new(MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));
}
