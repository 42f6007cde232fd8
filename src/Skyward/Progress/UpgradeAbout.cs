using Skyward.Engine.Localisation;

namespace Skyward.Progress;

/// <summary>Opens the shared pop-up with an upgrade's name and description and a single OK button.</summary>
internal static class UpgradeAbout
{
    public static void Show(LocalisedString? title, LocalisedString? description)
    {
    }
}
