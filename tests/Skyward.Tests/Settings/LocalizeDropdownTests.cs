/*
 * Checks that dropdown entries follow the selected language, running the same theories on the
 * plain and the styled kind. Make hides the difference by returning the dropdown, a reader of the
 * localiser's build count and its locale handler. The entries are first built on creation, while
 * changes of language are heard only once a frame has run, so tests that expect a rebuild step
 * first. The build count shows whether a change caused one rebuild, several or none.
 */
using Skyward.Content;
using Skyward.Engine.Core;
using Skyward.Engine.Localisation;
using Skyward.Engine.UI;
using Skyward.Settings;

namespace Skyward.Tests.Settings;

public sealed class LocalizeDropdownTests : OptionsTest
{
    /// <summary>
    /// The order matters: the tests expect the translated texts at these same positions.
    /// </summary>
    private static readonly string[] Keys = { "background_scrolling", "background_still", "background_off" };

    public static TheoryData<string> Kinds => new() { "plain", "styled" };

    /// <summary>A dropdown of either kind with its twin, on a canvas of its own.</summary>
    private (DropdownBase Dropdown, Func<int> Builds, Action<Locale> Notice) Make(string kind, params string[] keys)
    {
        var canvas = UiBuild.Canvas(World, "canvas");
        var strings = keys.Select(k => GameStrings.Get(GameStrings.PopUp, k)).ToList();
        // Any kind other than "plain" gets the styled pair.
        if (kind == "plain")
        {
            // It starts with no entries, so whatever the tests find there came from the localiser.
            var d = UiBuild.Dropdown(canvas.SceneObject, "dropdown", Array.Empty<string>());
            var l = d.SceneObject.AddComponent(new LocalizeLegacyDropdown { dropdownOptions = strings });
            // The count is handed out as a function because a plain number would stay at its value
            // on creation.
            return (d, () => l.BuildCount, l.ChangedLocale);
        }
        var s = UiBuild.StyledDropdown(canvas.SceneObject, "dropdown", Array.Empty<string>());
        var t = s.SceneObject.AddComponent(new LocalizeStyledDropdown { dropdownOptions = strings });
        return (s, () => t.BuildCount, t.ChangedLocale);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_entries_are_built_on_creation_in_the_language_selected_then(string kind)
    {
        // Selected before the dropdown exists, so a count of 1 below means that its only build was
        // already in Portuguese.
        Service.SelectLocale("pt-BR");
        var (dropdown, builds, _) = Make(kind, Keys);
        Assert.Equal(new[] { "Em movimento", "Parado", "Desligado" }, EntryTexts(dropdown));
        Assert.Equal(1, builds());
        Assert.Equal("Em movimento", dropdown.CaptionLabel!.Text);
        AssertNoHookFault();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_change_over_many_frames_rebuilds_once_and_keeps_the_chosen_entry(string kind)
    {
        var (dropdown, builds, _) = Make(kind, Keys);
        // Chooses "Off" without telling listeners, as entry 2 has to survive each rebuild.
        dropdown.SetValueWithoutNotify(2);
        Step(5);
        for (var i = 0; i < 3; i++)
        {
            Service.SelectLocale("pt-BR");
            Step(40);
            Service.SelectLocale("en");
            Step(40);
        }
        // One build on creation, then two changes in each of three rounds.
        Assert.Equal(1 + 6, builds());
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("Off", dropdown.CaptionLabel!.Text);
        AssertNoHookFault();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_change_before_the_first_frame_is_not_seen_and_a_repeated_notice_changes_nothing(string kind)
    {
        var (dropdown, builds, notice) = Make(kind, Keys);
        Service.SelectLocale("pt-BR");
        // No frame has run since creation, so the change went unheard and the English text is
        // still there.
        Assert.Equal("Scrolling", EntryTexts(dropdown)[0]);
        Step();
        var pt = Service.GetLocale("pt-BR")!;
        notice(pt);
        Assert.Equal(2, builds());
        Assert.Equal("Em movimento", EntryTexts(dropdown)[0]);
        // The entries are already in this language, so the same notice again must leave the count
        // at 2.
        notice(pt);
        Assert.Equal(2, builds());
        AssertNoHookFault();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_empty_list_leaves_the_dropdown_without_entries(string kind)
    {
        var (dropdown, _, _) = Make(kind);
        Step();
        // A change of language with no strings to show must neither add entries nor raise a fault.
        Service.SelectLocale("pt-BR");
        Assert.Empty(dropdown.Entries);
        AssertNoHookFault();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_destroyed_dropdown_no_longer_listens(string kind)
    {
        var (dropdown, builds, _) = Make(kind, Keys);
        Step();
        World.Destroy(dropdown.SceneObject);
        // Lets a frame pass after the destruction and before the language changes. A handler left
        // behind would raise the count above 1.
        Step();
        Service.SelectLocale("pt-BR");
        Assert.Equal(1, builds());
        AssertNoHookFault();
    }
}
