using Skyward.Engine.Storage;

namespace Skyward.Engine.Core;

/// <summary>Whether the game fills the screen. The desktop host serves its window; without one the choice is only remembered.</summary>
public interface IWindowMode
{
    bool IsFullscreen { get; }

    /// <summary>Switches full screen on or off and remembers the choice for the next start.</summary>
    void SetFullscreen(bool fullscreen);
}

/// <summary>The window mode of a world without a window: the remembered choice, nothing more.</summary>
public sealed class RememberedWindowMode : IWindowMode
{
    public bool IsFullscreen => FullscreenSetting.Load();
    public void SetFullscreen(bool fullscreen) => FullscreenSetting.Save(fullscreen);
}
