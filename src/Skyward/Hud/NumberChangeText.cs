using Skyward.Engine.Core;
using Skyward.Engine.UI;

namespace Skyward.Hud;

/// <summary>A floating number: drifts, slows, fades and removes itself; one still floating when a result window opens goes at once.</summary>
public class NumberChangeText : Component
{
    public float moveYSpeed = 1f;
    public float alpha = 1f;
    public float fadeOutSpeed = 1f;
    private float _speedMultiplier = 1.25f;
    private TextLabel? _label;

    private bool _shownOverResult;

    // A notice given while a result window is up (an advert that cannot show) belongs over it.
    protected override void OnCreate() => _shownOverResult = ResultWindowOpen;

    protected override void OnStart() => _label = GetComponent<TextLabel>();

    private static bool ResultWindowOpen => HUD.instance.Exists() && HUD.instance!.createdWindow;

    protected override void OnFrame()
    {
        // A result window slides in over the top of the screen: a number still floating there would cover its buttons.
        if (!_shownOverResult && ResultWindowOpen)
        {
            Destroy(SceneObject);
            return;
        }
        if (Time.TimeScale != 0f)
        {
            var dt = Time.DeltaTime;
            Transform.Translate(Transform.Up * (moveYSpeed * _speedMultiplier * dt), Space.World);
            if (_speedMultiplier > 0f)
            {
                _speedMultiplier -= 2f * dt;
                if (_speedMultiplier < 0f) _speedMultiplier = 0f;
            }
            // The opacity shown is the one before this frame's fade, so the text is never drawn invisible.
            if (_label is not null) _label.Color = _label.Color.WithAlpha(alpha);
            alpha -= fadeOutSpeed * 4f * dt;
        }
        if (alpha <= 0f) Destroy(SceneObject);
    }
}
