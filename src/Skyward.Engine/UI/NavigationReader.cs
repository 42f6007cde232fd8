using System.Numerics;
using Skyward.Engine.Input;

namespace Skyward.Engine.UI;

/// <summary>What the player asks of the focus this frame.</summary>
public enum NavigationIntent { None, Up, Down, Left, Right, Next, Previous, Submit, Back }

/// <summary>
/// Reads this frame's navigation from the keys and the pad. The stick counts once per push: it has to come back
/// towards the middle before it moves the focus again.
/// </summary>
internal struct NavigationReader
{
    private const float Push = 0.6f;
    private const float Rest = 0.3f;
    private bool _stickOut;

    /// <summary>The rest of this frame's navigation is spent (the key only brought the ring out).</summary>
    public bool Swallowed { get; private set; }

    public void Swallow() => Swallowed = true;

    public NavigationIntent Read(InputState input)
    {
        Swallowed = false;
        if (input.GetKeyDown(Key.Tab))
            return input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? NavigationIntent.Previous : NavigationIntent.Next;
        if (input.GetKeyDown(Key.Up) || input.GetButtonDown(PadButton.DPadUp)) return NavigationIntent.Up;
        if (input.GetKeyDown(Key.Down) || input.GetButtonDown(PadButton.DPadDown)) return NavigationIntent.Down;
        if (input.GetKeyDown(Key.Left) || input.GetButtonDown(PadButton.DPadLeft)) return NavigationIntent.Left;
        if (input.GetKeyDown(Key.Right) || input.GetButtonDown(PadButton.DPadRight)) return NavigationIntent.Right;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetButtonDown(PadButton.South)) return NavigationIntent.Submit;
        if (input.GetKeyDown(Key.Escape) || input.GetButtonDown(PadButton.East)) return NavigationIntent.Back;
        return Stick(input.LeftStick);
    }

    private NavigationIntent Stick(Vector2 stick)
    {
        var length = stick.Length();
        if (length < Rest) { _stickOut = false; return NavigationIntent.None; }
        if (_stickOut || length < Push) return NavigationIntent.None;
        _stickOut = true;
        if (MathF.Abs(stick.X) > MathF.Abs(stick.Y)) return stick.X > 0f ? NavigationIntent.Right : NavigationIntent.Left;
        return stick.Y > 0f ? NavigationIntent.Up : NavigationIntent.Down;
    }
}
