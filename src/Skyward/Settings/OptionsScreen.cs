using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.UI;
using Skyward.Play;
using Skyward.Saving;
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
        // Filling the sliders only shows the settings: opening the screen never rewrites the save.
        if (SaveSystem.SaveExists())
        {
            sliderSFX?.SetValueWithoutNotify(Options.soundVolume * 10f);
            sliderMusic?.SetValueWithoutNotify(Options.musicVolume * 10f);
        }
        else
        {
            sliderSFX?.SetValueWithoutNotify(10f);
            sliderMusic?.SetValueWithoutNotify(5f);
        }
        SetText();
    }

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
