using System.Numerics;
using Skyward.Engine.Core;

namespace Skyward.Screens;

/// <summary>The overlay canvas of a scene: point total, floating numbers, click sounds and the fade overlay.</summary>
public partial class PersistentCanvas : Component
{
    public Template? numberChangeEffect;
    public Template? fadeOutOverlay;
    public List<Template?> soundButton = new();
    public static PersistentCanvas? reference;

    protected override void OnCreate() => reference = this;

    /// <summary>Shows a floating number at a spot of the canvas (anchor space, not the game world).</summary>
    public void CreateNumberChangeEffect(Vector3 pos, string textString, Color textColor, float speedYMultiplier, float fadeOutMultiplier)
    {
        var clone = Clone(numberChangeEffect, pos, Transform.Rotation, Transform);
        if (clone?.GetComponent<NumberChangeText>() is not { } number) return;
        number.moveYSpeed *= speedYMultiplier;
        number.fadeOutSpeed *= fadeOutMultiplier;
    }
}
