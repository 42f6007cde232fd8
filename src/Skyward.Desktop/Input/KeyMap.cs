/*
 * Translates raylib's key codes to the engine's keys through one fixed table, which TryGet looks
 * up by key and RaylibKeysOf scans by value.
 */
using Raylib_cs;
using Skyward.Engine.Input;

namespace Skyward.Desktop.Input;

/// <summary>The keyboard keys the game listens to, by raylib's key code.</summary>
public static class KeyMap
{
    /// <summary>
    /// Several raylib keys may share one engine key: Enter and KpEnter both give Key.Enter, so
    /// RaylibKeysOf(Key.Enter) yields two. A raylib key listed twice would silently keep only its
    /// last entry.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> Map = new()
    {
        [KeyboardKey.Escape] = Key.Escape,
        [KeyboardKey.Enter] = Key.Enter,
        [KeyboardKey.KpEnter] = Key.Enter,
        [KeyboardKey.Space] = Key.Space,
        [KeyboardKey.F1] = Key.F1,
        [KeyboardKey.F2] = Key.F2,
        [KeyboardKey.F3] = Key.F3,
        [KeyboardKey.F4] = Key.F4,
        [KeyboardKey.F5] = Key.F5,
        [KeyboardKey.F11] = Key.F11,
        [KeyboardKey.Up] = Key.Up,
        [KeyboardKey.Down] = Key.Down,
        [KeyboardKey.Left] = Key.Left,
        [KeyboardKey.Right] = Key.Right,
        [KeyboardKey.Backspace] = Key.Backspace,
        [KeyboardKey.Tab] = Key.Tab,
        [KeyboardKey.W] = Key.W,
        [KeyboardKey.A] = Key.A,
        [KeyboardKey.S] = Key.S,
        [KeyboardKey.D] = Key.D,
        [KeyboardKey.Z] = Key.Z,
        [KeyboardKey.X] = Key.X,
        [KeyboardKey.P] = Key.P,
        [KeyboardKey.LeftShift] = Key.LeftShift,
        [KeyboardKey.RightShift] = Key.RightShift,
    };

    /// <summary>
    /// For an unlisted key this returns false and leaves the default Key value in the out
    /// parameter, so check the result first.
    /// </summary>
    public static bool TryGet(KeyboardKey raylibKey, out Key key) => Map.TryGetValue(raylibKey, out key);

    /// <summary>Every raylib key that reaches the game as <paramref name="key"/>.</summary>
    public static IEnumerable<KeyboardKey> RaylibKeysOf(Key key) => Map.Where(p => p.Value == key).Select(p => p.Key);
}
