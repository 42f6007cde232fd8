using Skyward.Engine.Core;
using Skyward.Engine.UI;

namespace Skyward.Settings;

/// <summary>One switch of the options screen: shows its tick while the option is on and plays the press sound.</summary>
public class Checkbox : Component
{
    public enum Value
    {
        ProjectileTrails = 0,
        ProjectileImpacts = 1,
        /// <summary>The window fills the screen (the same setting as F11).</summary>
        Fullscreen = 2,
        /// <summary>Hit flashes and big explosions toned down.</summary>
        ReducedFlashing = 3,
    }

    public Image? checkImage;
    public Template? pressSound;
    public Value value;

    protected override void OnCreate() => CheckEnableConditions();

    protected override void OnFrame() => CheckEnableConditions();

    public void ButtonSound()
    {
        if (pressSound is not null) Clone(pressSound, Transform.Position, Transform.Rotation);
    }

    private void CheckEnableConditions()
    {
        if (checkImage is null) return;
        bool? on = value switch
        {
            Value.ProjectileTrails => IntToBool(Options.projectileTrails),
            Value.ProjectileImpacts => IntToBool(Options.projectileImpacts),
            Value.Fullscreen => World.WindowMode.IsFullscreen,
            Value.ReducedFlashing => DisplaySettings.ReducedFlashing,
            _ => null,
        };
        if (on is { } shown) checkImage.Enabled = shown;
    }

    private static bool IntToBool(int i) => i == 1;
}
