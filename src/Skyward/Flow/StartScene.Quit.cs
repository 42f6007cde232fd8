using Skyward.Saving;
using Skyward.State;

namespace Skyward.Flow;

// The desktop's way out of the menu.
public partial class StartScene
{
    /// <summary>Saves what changed and asks the host to close the window after this frame.</summary>
    public void Quit()
    {
        if (_leaving) return;
        _leaving = true;
        if (SaveSystem.HasUnsavedChanges()) GameStats.SaveStats();
        World.RequestQuit();
    }
}
