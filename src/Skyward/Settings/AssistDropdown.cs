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

    /// <summary>Shows the stored choice again, without storing it (after the preferences were cleared).</summary>
    public void Refresh() => _dropdown?.SetValueWithoutNotify(read());

    private void Chosen(int value)
    {
        write(value);
        PersistentCanvas.reference?.CreateButtonSound(5);
    }
}
