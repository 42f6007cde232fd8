using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.UI;
using Skyward.Play;
using Skyward.State;

namespace Skyward.Settings;

/// <summary>The options screen: the two volume sliders with their percentages, the switches, and the scroll position.</summary>
public class OptionsScreen : Component
{
    public RectElement? scrollContent;
    public Slider? sliderSFX;
    public TextLabel? textSFX;
    public Slider? sliderMusic;
    public TextLabel? textMusic;

    protected override void OnStart()
    {
        OptionValues.Settle();
        // The sliders are set as the player would set them: their events apply the volumes and save. They show the
        // volumes in force even without a save file (at a first start those are full sound and half music), since
        // after an erase the volumes kept are still the player's and must not be overwritten.
        Fill(sliderSFX, Options.soundVolume * 10f);
        Fill(sliderMusic, Options.musicVolume * 10f);
        SetText();
    }

    // A stored volume the slider cannot hold (off its tenths, from an edited file) is only shown: the event would
    // write the slider's nearest step over it.
    private static void Fill(Slider? slider, float value)
    {
        if (slider is null) return;
        slider.SetValueWithoutNotify(value);
        if (MathF.Abs(slider.Value - value) <= ExactEnough) slider.OnValueChanged.Invoke(slider.Value);
    }

    // A volume of 0.3 is 3.0000001 tenths in floats: that is still the slider's step 3.
    private const float ExactEnough = 1e-4f;

    protected override void OnEnable()
    {
        // The screen always opens scrolled to its top.
        if (scrollContent is not null) scrollContent.AnchoredPosition = Vector2.Zero;
    }

    protected override void OnFrame() => SetText();

    public void SetSFXVolume()
    {
        if (sliderSFX is null) return;
        Options.soundVolume = sliderSFX.Value / 10f;
        GameStats.SaveStats();
    }

    public void SetMusicVolume()
    {
        if (sliderMusic is null) return;
        Options.musicVolume = sliderMusic.Value / 10f;
        GameStats.SaveStats();
    }

    public void SetProjectileTrails()
    {
        Options.projectileTrails = Options.projectileTrails == 0 ? 1 : 0;
        GameStats.SaveStats();
    }

    public void SetProjectileImpacts()
    {
        Options.projectileImpacts = Options.projectileImpacts == 0 ? 1 : 0;
        GameStats.SaveStats();
    }

    /// <summary>Full screen on or off: the same setting F11 changes, kept by the window.</summary>
    public void SetFullscreen() => World.WindowMode.SetFullscreen(!World.WindowMode.IsFullscreen);

    public void SetReducedFlashing() => DisplaySettings.ReducedFlashing = !DisplaySettings.ReducedFlashing;

    private void SetText()
    {
        if (textSFX is not null) textSFX.Text = Percent(Options.soundVolume);
        if (textMusic is not null) textMusic.Text = Percent(Options.musicVolume);
    }

    /// <summary>A volume as the screen writes it: 0.3 reads "(30%)".</summary>
    public static string Percent(float volume) => "(" + ScoreChain.FloatText(volume * 100f) + "%)";
}
