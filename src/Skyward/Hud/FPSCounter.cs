using System.Globalization;
using Skyward.Engine.Core;
using Skyward.Engine.UI;

namespace Skyward.Hud;

/// <summary>Shows each frame's own rate, from real time, so it keeps counting while the game is paused.</summary>
public class FPSCounter : Component
{
    private TextLabel? _counter;

    protected override void OnStart() => _counter = GetComponent<TextLabel>();

    protected override void OnFrame()
    {
        if (_counter is null) return;
        _counter.Text = "FPS: " + Rate(Time.UnscaledDeltaTime).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>1 over the frame time, cut toward zero; a frame measured as taking no time shows 0.</summary>
    public static int Rate(float frameSeconds) => frameSeconds > 0f ? (int)MathF.Min(1f / frameSeconds, int.MaxValue) : 0;
}
