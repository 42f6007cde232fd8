using Skyward.Content;
using Skyward.Engine.Core;
using Skyward.Engine.Input;
using Skyward.Engine.Localisation;

namespace Skyward.Hud;

/// <summary>
/// Keeps a bound instruction naming the device the player is using: the mouse (or the finger), the keys, or the
/// pad. Each device has its own string in the pop-up table; the label follows the last device used.
/// </summary>
public class DeviceWords : Component
{
    public string pointerKey = "";
    public string keysKey = "";
    public string padKey = "";
    private LabelBinder? _binder;
    private InputDevice? _shown;

    protected override void OnStart() => _binder = GetComponent<LabelBinder>();

    protected override void OnFrame()
    {
        var device = Input.LastDevice;
        if (_binder is null || device == _shown) return;
        _shown = device;
        var key = device switch
        {
            InputDevice.Keyboard => keysKey,
            InputDevice.Gamepad => padKey,
            _ => pointerKey,
        };
        if (key.Length == 0) return;
        // The keys' hint names the keys the player chose.
        _binder.String = GameStrings.Get(GameStrings.PopUp, key)
            .With("fly", new FuncValueSource(() => Settings.AssistSettings.FlyKeysName))
            .With("fire", new FuncValueSource(() => Settings.AssistSettings.FireKeysName))
            .With("pause", new FuncValueSource(() => Settings.AssistSettings.PauseKeyName));
    }
}
