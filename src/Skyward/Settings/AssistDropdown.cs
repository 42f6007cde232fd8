using Skyward.Engine.Core;
using Skyward.Engine.UI;
using Skyward.Hud;

namespace Skyward.Settings;

/// <summary>A dropdown of the options' Assist section: shows the stored choice and stores the player's.</summary>
public class AssistDropdown : Component
{
    public Func<int> read = () => 0;
    public Action<int> write = _ => { };
    private DropdownBase? _dropdown;

    protected override void OnStart()
    {
        _dropdown = GetComponent<DropdownBase>();
        _dropdown?.SetValueWithoutNotify(read());
        _dropdown?.OnValueChanged.AddListener(Chosen);
    }

    private void Chosen(int value)
    {
        write(value);
        PersistentCanvas.reference?.CreateButtonSound(5);
    }
}
