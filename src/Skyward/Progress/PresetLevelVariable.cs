using Skyward.Engine.Localisation;

namespace Skyward.Progress;

/// <summary>
/// Gives localised captions the letter of the extra level chosen to play; a menu button's caption can pin the
/// letter of its own level instead.
/// </summary>
public sealed class PresetLevelVariable : IValueSource
{
    private readonly int? _level;

    public PresetLevelVariable()
    {
    }

    public PresetLevelVariable(int level) => _level = level;

    public object? GetSourceValue(string selector) => PresetLevels.IntToLevelName(_level ?? PresetLevels.currentPresetLevel);
}
