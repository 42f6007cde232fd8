/*
 * Builds one extra level's button inside a slot and returns the PresetLevelButton that holds its
 * texts and check mark. Build creates the locked text, the open text and the check in the same
 * strip along the bottom edge and hands them to that entry, without choosing here which one shows.
 * The padlock is not handed over, so LockIconFollows copies the locked text's state to it.
 */
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Localisation;
using Skyward.Engine.UI;
using Skyward.Progress;
using static Skyward.Content.UiKit;

namespace Skyward.Content.Layouts;

/// <summary>An extra level's button, 160 × 120: "Level A", and "Win level N", "Play" or a check mark under it.</summary>
public static class ExtraLevelButtonLayout
{
    public static PresetLevelButton Build(SceneObject slot, ExtraLevelUnlock unlock, Action<int> play)
    {
        var o = new SceneObject("extra level button " + PresetLevels.IntToLevelName(unlock.Level), slot);
        // Stretched over its parent, so the slot's size decides the button's.
        o.AddComponent<RectElement>().Stretch();
        o.AddComponent(new Image { Sprite = Art.Get("ui_button"), Type = ImageType.Sliced, Border = SliceBorder.All(5), PixelScale = 2f });
        var button = o.AddComponent(new Button());
        // Passes the extra level's own number, not that of the level to be won first.
        button.OnClick.AddListener(() => play(unlock.Level));

        Text(o, "name", "", Centre, new Vector2(0f, 14f), new Vector2(150f, 40f), 32f, Gold).Outlined()
            .BindProgress("extra_level_button", ("extraLevel", new PresetLevelVariable(unlock.Level)));

        // Shifted 12 right and kept to 118 wide to leave the left edge to the padlock.
        var locked = Text(o, "locked", "", new Vector2(0.5f, 0f), new Vector2(12f, 24f), new Vector2(118f, 24f), 16f, new Color(0.8f, 0.8f, 0.9f));
        locked.WordWrap = false;
        locked.ShrinkToFit = true;
        locked.BindProgress("extra_level_unlock", ("unlock", new FuncValueSource(() => unlock.MustCompleteLevel)));
        var lockIcon = Icon(o, "lock", "level_lock", new Vector2(0f, 0f), new Vector2(15f, 24f), 1.2f);
        var open = Text(o, "open", "", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(130f, 24f), 24f, UpgradeEntryLayout.Gain).Outlined()
            .Bind("extra_level_open");
        var check = Icon(o, "check", "level_check", new Vector2(0.5f, 0f), new Vector2(0f, 26f), 2.4f);

        var entry = new PresetLevelButton
        {
            mustCompleteLevel = unlock.MustCompleteLevel,
            extraLevelID = unlock.Level,
            textLocked = locked,
            textUnlocked = open,
            check = check,
        };
        o.AddComponent(entry);
        o.AddComponent(new LockIconFollows { button = entry, icon = lockIcon });
        return entry;
    }

    /// <summary>Shows the padlock exactly while the locked text shows.</summary>
    private sealed class LockIconFollows : Component
    {
        public PresetLevelButton? button;
        public Image? icon;

        protected override void OnFrame()
        {
            // Copied every frame, so hiding the text hides the padlock too; with no locked text
            // the icon keeps its last state.
            if (button?.textLocked is { } t && icon is not null) icon.Enabled = t.Enabled;
        }
    }
}
