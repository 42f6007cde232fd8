using Skyward.Engine.Localisation;

namespace Skyward.Progress;

/// <summary>Gives localised captions the letter of the extra level chosen to play.</summary>
public sealed class PresetLevelVariable : IValueSource
{
    public object? GetSourceValue(string selector) => PresetLevels.IntToLevelName(PresetLevels.currentPresetLevel);
}
