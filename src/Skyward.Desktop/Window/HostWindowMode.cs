using Skyward.Engine.Core;

namespace Skyward.Desktop.Window;

/// <summary>
/// The game's view of the window's full-screen state. A change asked for during a frame is made at the start of
/// the next one, outside the world's step, and reads as made at once.
/// </summary>
internal sealed class HostWindowMode : IWindowMode
{
    private readonly DesktopHost _host;
    private bool? _pending;

    public HostWindowMode(DesktopHost host) => _host = host;

    public bool IsFullscreen => _pending ?? _host.IsFullscreen;

    public void SetFullscreen(bool fullscreen) => _pending = fullscreen == _host.IsFullscreen ? null : fullscreen;

    /// <summary>Makes the asked-for change; the host calls it between frames.</summary>
    public void Apply()
    {
        if (_pending is not { } wanted) return;
        _pending = null;
        if (wanted != _host.IsFullscreen) _host.ToggleFullscreen();
    }
}
