namespace Skyward.Saving;

/// <summary>Which older layout a save file's version text stands for; the texts are compared exactly.</summary>
internal static class SaveVersions
{
    public enum Era
    {
        /// <summary>"0.9", "1.0", "1.1": perforation and the automatic gun start at their first step; later values stay.</summary>
        BeforeUpgrades,

        /// <summary>"1.2", "1.2.1": the ship is read, but rewards, extra levels and background start afresh.</summary>
        BeforeRewards,

        /// <summary>Any other text, or none: read the file completely.</summary>
        Current,
    }

    public static Era Classify(string? savedVersion) => savedVersion switch
    {
        "0.9" or "1.0" or "1.1" => Era.BeforeUpgrades,
        "1.2" or "1.2.1" => Era.BeforeRewards,
        _ => Era.Current,
    };
}
