namespace Skyward.State;

// The desktop's way out of the menu.
public partial class StartScene
{
    /// <summary>Saves and asks the host to close the window after this frame.</summary>
    public void Quit()
    {
        if (_leaving) return;
        _leaving = true;
        GameStats.SaveStats();
        World.RequestQuit();
    }
}
