using System.Numerics;
using Raylib_cs;

namespace Skyward.Desktop.Input;

/// <summary>What <see cref="DesktopInput"/> reads from the window each frame.</summary>
public interface IWindowReads
{
    /// <summary>Whether key and button events are heard as they happen (<see cref="WindowEvents"/>).</summary>
    bool EventsHeard { get; }
    /// <summary>The events heard since the last frame, in order (only when <see cref="EventsHeard"/>).</summary>
    void DrainEvents(List<ButtonEvent> into);
    Vector2 MousePosition { get; }
    bool LeftButtonDown { get; }
    Vector2 WheelMove { get; }
    int TouchCount { get; }
    (int Id, Vector2 Position) Touch(int index);
    bool Focused { get; }
    bool IsKeyDown(KeyboardKey key);
    /// <summary>The next key in the window's queue of presses, 0 once it is empty.</summary>
    int NextKeyPressed();
    /// <summary>The gamepad for this frame (looked for again when the last one went).</summary>
    IGamepad Gamepad();
}

/// <summary>The window's input as raylib and the event hooks report it.</summary>
public sealed class RaylibWindowReads : IWindowReads
{
    private readonly RaylibGamepad _gamepad = new();

    public bool EventsHeard => WindowEvents.Installed;
    public void DrainEvents(List<ButtonEvent> into) => WindowEvents.Drain(into);
    public Vector2 MousePosition => Raylib.GetMousePosition();
    public bool LeftButtonDown => Raylib.IsMouseButtonDown(MouseButton.Left);
    public Vector2 WheelMove => Raylib.GetMouseWheelMoveV();
    public int TouchCount => Raylib.GetTouchPointCount();
    public (int Id, Vector2 Position) Touch(int index) => (Raylib.GetTouchPointId(index), Raylib.GetTouchPosition(index));
    public bool Focused => Raylib.IsWindowFocused();
    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public int NextKeyPressed() => Raylib.GetKeyPressed();

    public IGamepad Gamepad()
    {
        _gamepad.Refresh();
        return _gamepad;
    }
}

/// <summary>
/// A window that reports nothing: no pointer, no key, no pad (for reading input before the window exists). Its
/// queue of key presses may be scripted by a subclass (the tests do).
/// </summary>
public class SilentWindowReads(bool eventsHeard) : IWindowReads, IGamepad
{
    public bool EventsHeard => eventsHeard;
    public void DrainEvents(List<ButtonEvent> into) { }
    public Vector2 MousePosition => Vector2.Zero;
    public bool LeftButtonDown => false;
    public Vector2 WheelMove => Vector2.Zero;
    public int TouchCount => 0;
    public (int Id, Vector2 Position) Touch(int index) => throw new ArgumentOutOfRangeException(nameof(index));
    public bool Focused => false;
    public bool IsKeyDown(KeyboardKey key) => false;
    public virtual int NextKeyPressed() => 0;
    public IGamepad Gamepad() => this;
    public bool Connected => false;
    public Vector2 LeftStick => Vector2.Zero;
    public bool IsDown(Skyward.Engine.Input.PadButton button) => false;
}
