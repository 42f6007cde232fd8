using Skyward.Content;

namespace Skyward.Progress;

public partial class PresetLevels
{
    /// <summary>Whether extra level <paramref name="level"/> exists and its layout can be played.</summary>
    public static bool HasLayout(int level) =>
        level >= 0 && level < ExtraLevels.Templates.Count && ExtraLevels.Templates[level] is not null;
}
