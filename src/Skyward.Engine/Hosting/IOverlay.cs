using Skyward.Engine.Core;
using Skyward.Engine.Rendering;

namespace Skyward.Engine.Hosting;

/// <summary>
/// Something that takes the whole play area over for a while (an advert). While it is up the world stands still:
/// its frames still pass through the frame loop (so a recording holds them), but no hook runs and no game time
/// passes; the overlay alone reads the frame's input, and the host draws it instead of the world.
/// </summary>
public interface IOverlay
{
    bool IsUp { get; }

    /// <summary>One frame while the overlay is up: the frame's input is in <see cref="World.Input"/>.</summary>
    void Step(World world, float realSeconds);

    /// <summary>Draws the overlay over the whole play area (screen points, origin bottom left).</summary>
    void Draw(IPainter painter);

    /// <summary>Lines of "key=value" for a test's view of the overlay (the control folder's state).</summary>
    string Describe();
}
