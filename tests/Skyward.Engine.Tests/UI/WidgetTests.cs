/*
 * Drives sliders, dropdowns, layout groups and scroll areas through a headless canvas, mostly by
 * simulated clicks and drags at screen points. Expected values follow from the geometry of the
 * default 360×640 canvas, whose centre is (180, 320) and whose y grows upwards, so moving a widget
 * means moving the pointer positions as well. Listeners collect events in lists or counters, which
 * lets a test check how often something fired as well as the final state. Fixture clicks and drags
 * step the host themselves, while changes made from code need LayoutNow before bounds are read.
 */
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.UI;

namespace Skyward.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>
    /// Values are rounded to a whole number and held within 0 to 10: 6.6 becomes 7 and 42 becomes
    /// 10. NaN has no place in the range and ends up at the minimum.
    /// </summary>
    [Theory]
    [InlineData(7f, 7f)]
    [InlineData(6.6f, 7f)]
    [InlineData(-3f, 0f)]
    [InlineData(42f, 10f)]
    [InlineData(float.NaN, 0f)]
    public void Whole_number_sliders_round_and_clamp(float set, float kept)
    {
        var ui = new UiFixture();
        var slider = UiBuild.Slider(ui.Root, "volume", 0, 10, wholeNumbers: true);
        slider.Value = set;
        Assert.Equal(kept, slider.Value);
    }

    [Fact]
    public void Value_changed_fires_for_each_change_from_code_but_not_for_the_same_value_or_a_silent_set()
    {
        var ui = new UiFixture();
        var slider = UiBuild.Slider(ui.Root, "volume", 0, 10, wholeNumbers: true);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = 7;
        slider.Value = 7;
        // The silent set still changes the stored value to 3, yet adds nothing to the list. The
        // repeated 7 before it adds nothing either, so only 7 and 5 are seen.
        slider.SetValueWithoutNotify(3);
        slider.Value = 5;

        Assert.Equal(new[] { 7f, 5f }, seen);
    }

    [Fact]
    public void Pressing_and_dragging_follow_the_pointer_along_the_track()
    {
        var ui = new UiFixture();
        var slider = UiBuild.Slider(ui.Root, "volume", 0, 10, wholeNumbers: true);
        slider.Rect.SetAnchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 30)); // x from 80 to 280
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // Two steps give three pointer positions: x 140, 200 and 260. Along the 200-wide track
        // from 80 these are 0.3, 0.6 and 0.9, hence the values 3, 6 and 9. The release adds no
        // further event.
        ui.Drag(new Vector2(140, 320), new Vector2(260, 320), steps: 2);

        Assert.Equal(new[] { 3f, 6f, 9f }, seen);
        // Handle and fill are placed by anchors that hold the value as a fraction of the track, so
        // 9 of 10 gives 0.9.
        Assert.Equal(0.9f, slider.HandleRect!.AnchorMin.X, 4);
        Assert.Equal(0.9f, slider.FillRect!.AnchorMax.X, 4);
    }

    [Fact]
    public void A_slider_that_refuses_input_does_not_move()
    {
        var ui = new UiFixture();
        var slider = UiBuild.Slider(ui.Root, "volume", 0, 10, wholeNumbers: true);
        slider.Rect.SetAnchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 30));
        slider.Interactable = false;

        ui.Drag(new Vector2(140, 320), new Vector2(260, 320));
        // The same drag moves an interactable slider, so staying at the starting value 0 shows
        // that the input was refused.
        Assert.Equal(0f, slider.Value);
    }
}

public class DropdownTests
{
    public static TheoryData<string> Kinds => new() { "plain", "styled" };

    /// <summary>
    /// Builds either kind of dropdown at the same place, so that one test body and one set of click
    /// positions serve both. Any kind other than "plain" gives the styled one.
    /// </summary>
    private static DropdownBase Make(UiFixture ui, string kind, params string[] entries)
    {
        DropdownBase d = kind == "plain"
            ? UiBuild.Dropdown(ui.Root, "dropdown", entries)
            : UiBuild.StyledDropdown(ui.Root, "dropdown", entries);
        d.Rect.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(200, 40)); // y 400..440
        return d;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Setting_the_value_from_code_raises_value_changed_and_updates_the_caption(string kind)
    {
        var ui = new UiFixture();
        var dropdown = Make(ui, kind, "English", "Português (Brasil)");
        var seen = new List<int>();
        dropdown.OnValueChanged.AddListener(seen.Add);

        dropdown.Value = 1;
        dropdown.Value = 1;
        dropdown.Value = 5; // beyond the last entry: the last one

        // The second set repeats index 1, and 5 is held to the last index, which is 1 again.
        // Neither is a change, so one event is all that is raised.
        Assert.Equal(new[] { 1 }, seen);
        Assert.Equal("Português (Brasil)", dropdown.CaptionLabel!.Text);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Replacing_the_entries_keeps_the_chosen_index_and_refreshes_the_caption(string kind)
    {
        var ui = new UiFixture();
        var dropdown = Make(ui, kind, "Stars", "Nebula", "Clouds");
        dropdown.Value = 1;
        // Listening starts after the first choice, so the list would only catch events raised by
        // replacing the entries.
        var seen = new List<int>();
        dropdown.OnValueChanged.AddListener(seen.Add);

        // Index 1 still exists in the new list, so the value stays and no event is raised, but the
        // caption must be read again from the new entries.
        dropdown.SetEntries(new[] { "Estrelas", "Nebulosa", "Nuvens" });

        Assert.Equal(1, dropdown.Value);
        Assert.Equal("Nebulosa", dropdown.CaptionLabel!.Text);
        Assert.Empty(seen);
    }

    [Fact]
    public void Fewer_entries_move_the_choice_to_the_last_one_and_say_so()
    {
        var ui = new UiFixture();
        var dropdown = Make(ui, "plain", "a", "b", "c");
        dropdown.Value = 2;
        var seen = new List<int>();
        dropdown.OnValueChanged.AddListener(seen.Add);

        // Index 2 no longer exists, so the choice drops to 1. Unlike a replacement that keeps the
        // index, this raises the event.
        dropdown.SetEntries(new[] { "x", "y" });
        Assert.Equal(new[] { 1 }, seen);
        Assert.Equal("y", dropdown.CaptionLabel!.Text);

        // With no entries left the caption goes blank, but the stored index stays at 1 instead of
        // being reset.
        dropdown.ClearEntries();
        Assert.Equal("", dropdown.CaptionLabel!.Text);
        Assert.Equal(1, dropdown.Value);
    }

    [Fact]
    public void The_styled_dropdown_shows_its_placeholder_without_entries()
    {
        var ui = new UiFixture();
        var dropdown = (StyledDropdown)Make(ui, "styled");
        dropdown.Placeholder = "Escolha";
        // Refreshes the caption after the placeholder is set, so that it is worked out with the
        // new text.
        dropdown.RefreshShownValue();
        Assert.Equal("Escolha", dropdown.CaptionLabel!.Text);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Clicking_opens_the_list_and_choosing_an_entry_sets_the_value(string kind)
    {
        var ui = new UiFixture();
        var dropdown = Make(ui, kind, "Stars", "Nebula", "Clouds");
        var opened = 0;
        var seen = new List<int>();
        dropdown.OnOpened.AddListener(() => opened++);
        dropdown.OnValueChanged.AddListener(seen.Add);

        // This is the centre of the dropdown, which spans y 400 to 440.
        ui.Click(new Vector2(180, 420));
        Assert.True(dropdown.IsOpen);
        Assert.Equal(1, opened);

        // the list opens below the dropdown: rows from the top of the panel, one item height each
        var rowHeight = dropdown.Style.ItemHeight;
        // 400 is the dropdown's lower edge, where the list begins. Two and a half rows below the
        // padding is the middle of the third row, so index 2 is expected.
        var thirdRow = 400 - dropdown.Style.Padding - 2.5f * rowHeight;
        ui.Click(new Vector2(180, thirdRow));

        Assert.False(dropdown.IsOpen);
        Assert.Equal(new[] { 2 }, seen);
        Assert.Equal("Clouds", dropdown.CaptionLabel!.Text);
    }

    [Fact]
    public void A_press_beside_the_open_list_closes_it_without_choosing()
    {
        var ui = new UiFixture();
        var dropdown = Make(ui, "plain", "a", "b");
        // Centred at y 320 - 250 = 70, so the second click lands squarely on it. Zero clicks then
        // means that the open list took the press.
        var behind = ui.Button("behind", new Vector2(0, -250), new Vector2(100, 40));
        var clicks = 0;
        behind.OnClick.AddListener(() => clicks++);
        var changes = 0;
        dropdown.OnValueChanged.AddListener(_ => changes++);

        ui.Click(new Vector2(180, 420));
        ui.Click(new Vector2(180, 70)); // on the button behind the list's blocker

        Assert.False(dropdown.IsOpen);
        Assert.Equal(0, changes);
        Assert.Equal(0, clicks);
        // One more frame passes before the canvases are counted; the single one left is the
        // fixture's own.
        ui.Host.Step();
        Assert.Single(ui.Ui.Canvases); // the list's canvas is gone
    }

    [Fact]
    public void A_dropdown_that_refuses_input_does_not_open()
    {
        var ui = new UiFixture();
        var dropdown = Make(ui, "plain", "a", "b");
        dropdown.Interactable = false;
        ui.Click(new Vector2(180, 420));
        Assert.False(dropdown.IsOpen);
    }
}

public class LayoutTests
{
    [Fact]
    public void A_vertical_layout_stacks_active_children_and_collapses_inactive_ones()
    {
        var ui = new UiFixture();
        var group = UiBuild.Element(ui.Root, "group").SetAnchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 300));
        // The padding takes 10 from the left and right and 5 from the top and bottom. The group
        // sets the row width, 200 - 20 = 180, over the 50 given to each row, but leaves the height
        // of 20 alone.
        group.SceneObject.AddComponent(new VerticalLayoutGroup { Padding = new Padding(10, 10, 5, 5), Spacing = 4 });
        var rows = Enumerable.Range(0, 3).Select(i => UiBuild.Element(group.SceneObject, "row" + i)).ToList();
        foreach (var r in rows) r.SetSize(new Vector2(50, 20));

        ui.Ui.LayoutNow();
        // group top is 320 + 150 = 470; rows 20 high from 465 down, 4 apart, 180 wide from x 90
        Assert.Equal(new[] { 465f, 441f, 417f }, rows.Select(r => r.ScreenBounds.Top));
        Assert.All(rows, r => Assert.Equal(new Vector2(90, 20), new Vector2(r.ScreenBounds.X, r.ScreenBounds.Height)));
        Assert.All(rows, r => Assert.Equal(180f, r.Size.X));

        rows[1].SceneObject.SetActive(false);
        ui.Ui.LayoutNow();
        // The last row moves up from 417 to 441, the slot of the hidden row, so an inactive child
        // takes up neither height nor spacing.
        Assert.Equal(441f, rows[2].ScreenBounds.Top);
    }

    [Fact]
    public void A_layout_that_resizes_to_its_content_uses_the_preferred_heights()
    {
        var ui = new UiFixture();
        var group = UiBuild.Element(ui.Root, "group").StretchTop(0f);
        // Because the group controls child heights, they come from PreferredHeight. Padding, rows
        // and one gap add up to 94, and the group takes that as its own height.
        group.SceneObject.AddComponent(new VerticalLayoutGroup { Spacing = 10, ResizeToContent = true, ChildControlHeight = true, Padding = Padding.All(2) });
        UiBuild.Element(group.SceneObject, "a").SceneObject.AddComponent(new LayoutElement { PreferredHeight = 30 });
        UiBuild.Element(group.SceneObject, "b").SceneObject.AddComponent(new LayoutElement { PreferredHeight = 50 });
        var ignored = UiBuild.Element(group.SceneObject, "free");
        // An ignored child is neither counted in the total nor resized; its 999 would otherwise
        // swamp the sum.
        ignored.SceneObject.AddComponent(new LayoutElement { IgnoreLayout = true });
        ignored.SetSize(new Vector2(10, 999));

        ui.Ui.LayoutNow();
        Assert.Equal(2 + 30 + 10 + 50 + 2, group.Size.Y);
        Assert.Equal(999f, ignored.Size.Y);
    }

    [Fact]
    public void Columns_inside_a_growing_column_settle_in_one_layout_pass()
    {
        var ui = new UiFixture();
        var outer = UiBuild.Element(ui.Root, "outer").StretchTop(0f);
        outer.SceneObject.AddComponent(new VerticalLayoutGroup { Spacing = 10, ResizeToContent = true });
        var inner = new List<RectElement>();
        foreach (var rowsInside in new[] { 2, 3 })
        {
            var column = UiBuild.Element(outer.SceneObject, "inner " + rowsInside);
            // Each column grows to its rows and the gaps between them: 2 * 20 + 2 = 42 and 3 * 20
            // + 2 * 2 = 64.
            column.SceneObject.AddComponent(new VerticalLayoutGroup { Spacing = 2, ResizeToContent = true });
            for (var i = 0; i < rowsInside; i++) UiBuild.Element(column.SceneObject, "row").SetSize(new Vector2(0, 20));
            inner.Add(column);
        }

        // A single pass must be enough, so the inner columns have to get their heights before the
        // outer one adds them up. With stale inner heights, the outer height of 116 and the second
        // column's position would both be wrong.
        ui.Ui.LayoutNow();
        Assert.Equal(new[] { 42f, 64f }, inner.Select(c => c.Size.Y));
        Assert.Equal(42 + 10 + 64, outer.Size.Y);
        Assert.Equal(inner[0].ScreenBounds.Y - 10f, inner[1].ScreenBounds.Top);
    }
}

public class ScrollAreaTests
{
    /// <summary>
    /// Sets up ten rows of 50 in a viewport 200 high, so the content is 500 high and can scroll by
    /// 0 to 300. The layout pass at the end gives the rows valid bounds before a test reads or
    /// clicks them.
    /// </summary>
    private static (UiFixture Ui, ScrollArea Scroll, RectElement Content, List<Button> Rows) Build()
    {
        var ui = new UiFixture();
        var scroll = UiBuild.ScrollArea(ui.Root, "scroll", out var content, spacing: 0);
        scroll.Rect().SetAnchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200)); // y 220..420
        var rows = new List<Button>();
        for (var i = 0; i < 10; i++)
        {
            var b = UiBuild.Button(content.SceneObject, "row" + i, "row " + i);
            b.Rect.SetSize(new Vector2(200, 50));
            rows.Add(b);
        }
        ui.Ui.LayoutNow();
        return (ui, scroll, content.SceneObject.EnsureRect(), rows);
    }

    [Fact]
    public void Dragging_scrolls_the_content_and_does_not_click_the_row_it_began_on()
    {
        var (ui, scroll, content, rows) = Build();
        // Without inertia the content stops with the pointer, so its offset can be compared with
        // the drag distance exactly.
        scroll.Inertia = false;
        var clicks = 0;
        rows[0].OnClick.AddListener(() => clicks++);

        // The press at y 400 falls on the first row, which spans 370 to 420. Dragging 100 upwards
        // moves the content up by 100, and the gesture counts as a scroll, not a click.
        ui.Drag(new Vector2(180, 400), new Vector2(180, 500));

        Assert.Equal(0, clicks);
        Assert.Equal(100f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_content_stays_within_its_edges_and_resets_to_the_top()
    {
        var (ui, scroll, content, _) = Build();
        scroll.Inertia = false;

        ui.Drag(new Vector2(180, 230), new Vector2(180, 900), steps: 10); // far past the end
        // The pointer travels 670, but the offset stops at content height less viewport height,
        // 300. The 400 back down is likewise more than the way left, so it stops at 0.
        Assert.Equal(500f - 200f, content.AnchoredPosition.Y, 3);

        ui.Drag(new Vector2(180, 400), new Vector2(180, 0), steps: 10);    // far past the top
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);

        // Moves the content off the top from code, so that ScrollToTop has something to undo.
        content.AnchoredPosition = new Vector2(0, 120);
        scroll.ScrollToTop();
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_cannot_be_clicked()
    {
        var (ui, _, _, rows) = Build();
        var clicks = 0;
        rows[5].OnClick.AddListener(() => clicks++); // rows 4..9 lie below the viewport
        var below = rows[5].Rect.ScreenBounds.Center;
        // Checks the setup itself: row 5 spans y 120 to 170, under the viewport's lower edge but
        // still on the screen. Only the viewport can be what keeps the click from it.
        Assert.True(below.Y < 220);

        ui.Click(below);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void The_glide_after_a_drag_runs_on_real_time()
    {
        var (ui, _, content, _) = Build();
        // Scaled time stands still from here on, so any glide must be driven by unscaled time.
        // Inertia keeps its default here, unlike in the exact drag tests.
        ui.World.Time.TimeScale = 0f;
        ui.Drag(new Vector2(180, 300), new Vector2(180, 360), steps: 3);
        // Read after the drag's release frame, so movement beyond it comes from the glide and not
        // from the pointer.
        var atRelease = content.AnchoredPosition.Y;
        ui.Host.Step(10);
        Assert.True(content.AnchoredPosition.Y > atRelease);
    }
}
