namespace Skyward.Progress;

// The extra level chosen in the menu; process-wide, not saved.
public partial class PresetLevels
{
    public static int currentPresetLevel = 0;
}
