using System.Numerics;
using Skyward.Engine.Input;
using Skyward.Settings;

namespace Skyward.Play;

/// <summary>How the keyboard and the gamepad fly the ship: the chosen keys (arrows and WASD at first), the d-pad or the left stick steer; the chosen fire keys (Space or Z) or the south button fire.</summary>
public static class ShipControls
{
    /// <summary>A stick nearer its centre than this is at rest (worn sticks never quite return).</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>The direction to fly in, y up, no longer than 1 (a stick pushed part-way flies slower).</summary>
    public static Vector2 Steering(InputState input)
    {
        var x = 0f;
        var y = 0f;
        var keys = AssistSettings.FlyKeys;
        if (AnyHeld(input, keys[2]) || input.GetButton(PadButton.DPadLeft)) x -= 1f;
        if (AnyHeld(input, keys[3]) || input.GetButton(PadButton.DPadRight)) x += 1f;
        if (AnyHeld(input, keys[1]) || input.GetButton(PadButton.DPadDown)) y -= 1f;
        if (AnyHeld(input, keys[0]) || input.GetButton(PadButton.DPadUp)) y += 1f;
        var digital = new Vector2(x, y);
        if (digital != Vector2.Zero) return Vector2.Normalize(digital);
        var stick = input.LeftStick;
        var length = stick.Length();
        if (length <= StickDeadZone) return Vector2.Zero;
        // Past the dead zone the speed rises from nothing to full, so a slight push creeps.
        var strength = Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * strength;
    }

    /// <summary>The fire key or button is held.</summary>
    public static bool FireHeld(InputState input) =>
        AnyHeld(input, AssistSettings.FireKeys) || input.GetButton(PadButton.South);

    private static bool AnyHeld(InputState input, Key[] keys)
    {
        foreach (var key in keys)
            if (input.GetKey(key)) return true;
        return false;
    }

    /// <summary>The keyboard or the gamepad was used last, so it flies the ship rather than the pointer.</summary>
    public static bool KeysDrive(InputState input) => input.LastDevice is InputDevice.Keyboard or InputDevice.Gamepad;
}
