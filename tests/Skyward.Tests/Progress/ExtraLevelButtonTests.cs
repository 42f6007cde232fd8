/*
 * Checks when an extra level's button can be pressed and which of its three marks it shows, and
 * how level numbers become letters in captions. The button tests write the campaign level and
 * completion values into the static GameStats, then build a button with LevelButton() and step
 * once so that it picks them up. The naming tests need no scene: they set the static current level
 * and put it back to 0 afterwards, because other tests share it.
 */
using Skyward.Engine.Localisation;
using Skyward.Engine.UI;
using Skyward.Progress;
using Skyward.State;

namespace Skyward.Tests.Progress;

public sealed class ExtraLevelButtonTests : ProgressTest
{
    [Theory]
    // must complete, campaign level, completed value, pressable, locked text, open text, check mark
    [InlineData(10, 10, 0, false, true, false, false)] // the level to win is being played: still locked
    [InlineData(10, 11, 0, true, false, true, false)]
    [InlineData(10, 11, 1, true, false, false, true)]
    [InlineData(10, 11, 2, true, false, false, false)] // an odd saved value shows neither
    [InlineData(3, 1, 1, false, true, false, false)]
    [InlineData(0, 1, 0, true, false, true, false)]
    public void A_button_is_locked_open_or_checked(int mustComplete, int level, int completed, bool pressable, bool locked, bool open, bool check)
    {
        // The campaign level must be above the required one: with 10 required, level 10 is still
        // locked and level 11 opens it. A lock also hides the check mark of a level already
        // completed.
        GameStats.level = level;
        // Index 2 matches the id given to LevelButton, which is how the button finds its own
        // completion value.
        GameStats.completedExtraLevels[2] = completed;
        var button = LevelButton(2, mustComplete);
        Step();
        Assert.Equal(pressable, button.GetComponent<Button>()!.Interactable);
        Assert.Equal((locked, open, check), (button.textLocked!.Enabled, button.textUnlocked!.Enabled, button.check!.Enabled));
        AssertNoHookFault();
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void A_button_for_no_extra_level_stays_locked(int id)
    {
        // Level 100 is far above the requirement of 1, so only the id, just outside the range 0 to
        // 5, can keep the button locked.
        GameStats.level = 100;
        var button = LevelButton(id, 1);
        Step();
        Assert.False(button.GetComponent<Button>()!.Interactable);
        AssertNoHookFault();
    }

    [Theory]
    [InlineData(-1, "")]
    [InlineData(0, "A")]
    [InlineData(3, "D")]
    [InlineData(5, "F")]
    [InlineData(6, "")]
    [InlineData(int.MinValue, "")]
    public void Extra_levels_are_named_by_letter(int index, string name)
    {
        Assert.Equal(name, PresetLevels.IntToLevelName(index));
        // The caption variable reads this static value, so it must give the same name as the
        // direct call, including the empty text for an index out of range.
        PresetLevels.currentPresetLevel = index;
        Assert.Equal(name, new PresetLevelVariable().GetSourceValue(""));
        PresetLevels.currentPresetLevel = 0;
    }

    [Fact]
    public void A_caption_shows_the_chosen_letter_through_the_variable()
    {
        var service = new LocalisationService();
        // A small table in the reader's own format: a header naming the languages, then one row in
        // which {extra} is filled in by the variable of that name. Level 4 gives E.
        service.AddTable(StringTableReader.Parse("key | en | pt-BR\ncaption | Extra level {extra} | Fase extra {extra}\n", "Test"));
        PresetLevels.currentPresetLevel = 4;
        var text = new LocalisedString("Test", "caption").With("extra", new PresetLevelVariable());
        Assert.Equal("Extra level E", text.Resolve(service));
        PresetLevels.currentPresetLevel = 0;
    }
}
