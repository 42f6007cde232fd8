using Skyward.Engine.Localisation;
using Skyward.Hud;

namespace Skyward.Progress;

/// <summary>Opens the shared pop-up with an upgrade's name and description and a single OK button.</summary>
internal static class UpgradeAbout
{
    public static void Show(LocalisedString? title, LocalisedString? description)
    {
        if (PopUp.instance is not { } popUp || popUp.IsDestroyed) return;
        popUp.SetButtonsTexts(new LocalisedString("PopUp", "button_ok"));
        popUp.OpenPopUp(title, description, 1);
    }
}
