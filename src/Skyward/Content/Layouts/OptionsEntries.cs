using Skyward.Engine.UI;

namespace Skyward.Content.Layouts;

/// <summary>Fills the menu's options screen with its rows.</summary>
public sealed class OptionsEntries : IStartSceneEntries
{
    public void Place(StartSceneScreens screens)
    {
        var rows = screens.OptionsContent;
        // The rows' column sits in the content that the options' scroll area moves.
        var scrollContent = rows.SceneObject.Parent!.EnsureRect();
        OptionsLayout.Build(rows, scrollContent);
    }
}
