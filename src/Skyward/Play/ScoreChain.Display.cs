using System.Globalization;
using Skyward.Engine.UI;

namespace Skyward.Play;

// The chain's meter and label on the HUD.
public partial class ScoreChain
{
    public TextLabel? multiplierText;
    public Image? imageFill;
    public Image? imageFillBg;
    public Image? starIcon;

    private void ShowMeter()
    {
        if (imageFill is not null) imageFill.FillAmount = (float)currentKills / killsForNextTier;
        if (multiplierText is not null) multiplierText.Text = "x" + FloatText(scoreMultiplier);
    }

    /// <summary>Shows or hides the multiplier, the star and the meter together.</summary>
    public void Display(bool show)
    {
        if (multiplierText is not null) multiplierText.Enabled = show;
        if (starIcon is not null) starIcon.Enabled = show;
        if (imageFill is not null) imageFill.Enabled = show;
        if (imageFillBg is not null) imageFillBg.Enabled = show;
    }

    /// <summary>A float as the game writes it: at most seven significant digits, no trailing zeros (4 and 1.25).</summary>
    public static string FloatText(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
