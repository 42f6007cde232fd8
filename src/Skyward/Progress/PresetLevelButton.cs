using Skyward.Engine.Core;
using Skyward.Engine.UI;
using Skyward.State;

namespace Skyward.Progress;

/// <summary>An extra level's menu button: locked until its campaign level is won, then open, then checked once won.</summary>
public class PresetLevelButton : Component
{
    public int mustCompleteLevel;
    public int extraLevelID;
    public TextLabel? textLocked;
    public TextLabel? textUnlocked;
    public Image? check;
    private Button? _button;

    protected override void OnCreate()
    {
        _button = GetComponent<Button>();
        SetInteractable();
    }

    protected override void OnStart() => SetInteractable();

    // The progress can change under the menu (an erased save), so the button follows it every frame.
    protected override void OnFrame() => SetInteractable();

    /// <summary>Whether the progress opens an extra level that needs campaign level <paramref name="mustCompleteLevel"/> won.</summary>
    public static bool IsOpen(int mustCompleteLevel) => mustCompleteLevel < GameStats.level;

    /// <summary>Refreshes the button from the progress state.</summary>
    public void SetInteractable()
    {
        // A button that names no extra level stays locked rather than reading outside the saved array.
        var known = extraLevelID >= 0 && extraLevelID < GameConstants.EXTRA_LEVELS_AMOUNT;
        var open = known && IsOpen(mustCompleteLevel);
        var completed = known ? GameStats.completedExtraLevels[extraLevelID] : 0;
        if (_button is not null) _button.Interactable = open;
        if (textLocked is not null) textLocked.Enabled = !open;
        if (textUnlocked is not null) textUnlocked.Enabled = open && completed == 0;
        if (check is not null) check.Enabled = open && completed == 1;
    }
}
