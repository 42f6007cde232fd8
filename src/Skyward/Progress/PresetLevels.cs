using System.Numerics;
using Skyward.Engine.Core;
using Skyward.State;

namespace Skyward.Progress;

/// <summary>Places the chosen hand-made extra level in the game scene; removes itself in a campaign level.</summary>
public class PresetLevels : Component
{
    private static readonly string[] LevelNames = { "A", "B", "C", "D", "E", "F" };

    /// <summary>The layouts of the extra levels, A to F in order.</summary>
    public List<Template?> presetLevels = new();

    /// <summary>Where every layout is placed: its bottom row enters the screen first.</summary>
    public static readonly Vector3 LayoutOrigin = new(0f, 7f, 0f);

    /// <summary>The extra level chosen in the menu; for the run, not saved.</summary>
    public static int currentPresetLevel { get => RunState.Current.currentPresetLevel; set => RunState.Current.currentPresetLevel = value; }

    protected override void OnStart()
    {
        if (GameStats.currentLevelType != GameStats.LevelType.PRESET)
        {
            Destroy(SceneObject);
            return;
        }
        // A level number without a layout places nothing instead of failing.
        if (currentPresetLevel < 0 || currentPresetLevel >= presetLevels.Count) return;
        if (presetLevels[currentPresetLevel] is { } layout) Clone(layout, LayoutOrigin, Transform.Rotation);
    }

    /// <summary>The extra level's letter: 0 → "A" … 5 → "F"; anything else → "".</summary>
    public static string IntToLevelName(int integer) =>
        integer >= 0 && integer < LevelNames.Length ? LevelNames[integer] : "";

    /// <summary>Whether extra level <paramref name="level"/> exists and its layout can be played.</summary>
    public static bool HasLayout(int level) =>
        level >= 0 && level < ExtraLevels.Templates.Count && ExtraLevels.Templates[level] is not null;
}
