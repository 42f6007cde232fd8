using Skyward.Engine.Localisation;
using Skyward.State;

namespace Skyward.Play;

/// <summary>Gives localised captions the campaign level number.</summary>
public class LevelVariable : IValueSource
{
    public object? GetSourceValue(string selector) => GameStats.level;
}
