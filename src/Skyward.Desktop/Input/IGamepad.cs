using System.Numerics;
using Skyward.Engine.Input;

namespace Skyward.Desktop.Input;

/// <summary>The gamepad as the host sees it at the start of a frame.</summary>
public interface IGamepad
{
    bool Connected { get; }
    /// <summary>The left stick, each axis −1 to 1, y up.</summary>
    Vector2 LeftStick { get; }
    bool IsDown(PadButton button);
}
