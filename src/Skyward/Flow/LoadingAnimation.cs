using Skyward.Engine.Core;
using Skyward.Engine.UI;

namespace Skyward.Flow;

/// <summary>Sweeps the loading screen's radial image full and empty again, half a second each way.</summary>
public class LoadingAnimation : Component
{
    private Image? _img;

    protected override void OnCreate()
    {
        _img = GetComponent<Image>();
        if (_img is not null) _img.FillClockwise = true;
    }

    protected override void OnFrame()
    {
        if (_img is null) return;
        var step = 2f * Time.DeltaTime;
        if (_img.FillClockwise)
        {
            if (_img.FillAmount < 1f) _img.FillAmount += step;
            else _img.FillClockwise = false;
        }
        else
        {
            if (_img.FillAmount > 0f) _img.FillAmount -= step;
            else _img.FillClockwise = true;
        }
    }
}
