using System.Globalization;
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.UI;
using Skyward.State;

namespace Skyward.Hud;

/// <summary>The overlay canvas of a scene: point total, floating numbers, click sounds and the fade overlay.</summary>
public class PersistentCanvas : Component
{
    public TextLabel? pointsNumber;
    public TextLabel? levelText;
    public Template? numberChangeEffect;
    public Template? fadeOutOverlay;
    public List<Template?> soundButton = new();
    /// <summary>In a level, the ship: floating numbers fade while it is under them.</summary>
    public SceneObject? fadeUnder;
    public static PersistentCanvas? reference { get => RunState.Current.persistentCanvas; set => RunState.Current.persistentCanvas = value; }

    protected override void OnCreate() => reference = this;

    protected override void OnStart()
    {
        if (GameStats.currentLevelType == GameStats.LevelType.PRESET && levelText is not null) levelText.Enabled = false;
    }

    protected override void OnFrame()
    {
        if (pointsNumber is not null) pointsNumber.Text = GameStats.points.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows a floating number at a spot of the canvas (anchor space, not the game world).</summary>
    public void CreateNumberChangeEffect(Vector3 pos, string textString, Color textColor, float speedYMultiplier, float fadeOutMultiplier) =>
        FloatText(pos, textString, textColor, speedYMultiplier, fadeOutMultiplier);

    /// <summary>A short line of text that rises and fades like a floating number, wide enough for a few words.</summary>
    public void CreateNotice(Vector3 pos, string textString, Color textColor)
    {
        if (FloatText(pos, textString, textColor, 0.4f, 0.5f)?.GetComponent<RectElement>() is { } rect)
            rect.SetSize(new Vector2(NoticeWidth, rect.Size.Y));
    }

    private const float NoticeWidth = 330f;

    private SceneObject? FloatText(Vector3 pos, string textString, Color textColor, float speedYMultiplier, float fadeOutMultiplier)
    {
        var clone = Clone(numberChangeEffect, pos, Transform.Rotation, Transform);
        if (clone is null) return null;
        if (fadeUnder is not null) clone.AddComponent(new FadeUnderShip { ship = fadeUnder });
        if (clone.GetComponent<TextLabel>() is { } label)
        {
            label.Text = textString;
            label.Color = textColor;
        }
        if (clone.GetComponent<NumberChangeText>() is { } number)
        {
            number.moveYSpeed *= speedYMultiplier;
            number.fadeOutSpeed *= fadeOutMultiplier;
        }
        if (clone.GetComponent<RectElement>() is { } rect) rect.AnchoredPosition = new Vector2(pos.X, pos.Y);
        return clone;
    }

    /// <summary>
    /// Plays click sound number <paramref name="b"/>; an unset entry plays nothing. The click outlives a scene
    /// switch made by the same button, so it is heard to its end; the sound object removes itself when done.
    /// </summary>
    public void CreateButtonSound(int b)
    {
        if (soundButton[b] is { } sound && Clone(sound, Transform.Position, Transform.Rotation) is { } click) click.KeepThroughSceneSwitch = true;
    }

    /// <summary>Lays the fade overlay over the canvas.</summary>
    public void CreateFadeOutOverlay() => Clone(fadeOutOverlay, Transform.Position, Transform.Rotation, Transform);
}
