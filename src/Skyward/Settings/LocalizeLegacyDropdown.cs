using Skyward.Engine.UI;

namespace Skyward.Settings;

/// <summary>Keeps the entries of a plain dropdown in the selected language.</summary>
public sealed class LocalizeLegacyDropdown : LocalizeDropdown<Dropdown>
{
    private Dropdown? _legacyDropdown;
    protected override Dropdown? Dropdown { get => _legacyDropdown; set => _legacyDropdown = value; }
}
