/*
 * Counts game time up to the delay, then lowers an alpha that starts at the image's own and is
 * written back each unpaused frame.
 */
using Skyward.Engine.Core;
using Skyward.Engine.UI;

namespace Skyward.Hud;

/// <summary>A cover over the screen that stays a moment, fades to transparent and removes itself.</summary>
public class FadeOutOverlay : Component
{
    /// <summary>
    /// Alpha lost per second of game time: at 0.5, a cover starting at 1 takes about two seconds.
    /// </summary>
    public float fadeIncrement;
    public float timeBeforeFade;
    private Image? _image;
    private float _alpha = 1f;
    private float _timer;

    protected override void OnStart()
    {
        _image = GetComponent<Image>();
        _alpha = _image?.Color.A ?? 1f;
        _timer = 0f;
    }

    protected override void OnFrame()
    {
        if (Time.TimeScale == 0f) return;
        // Written before the subtraction below, so the frame that reaches zero does not apply a
        // negative alpha.
        if (_image is not null) _image.Color = _image.Color.WithAlpha(_alpha);
        if (_timer > timeBeforeFade)
        {
            _alpha -= fadeIncrement * Time.DeltaTime;
            if (_alpha <= 0f) Destroy(SceneObject);
        }
        _timer += Time.DeltaTime;
    }
}
