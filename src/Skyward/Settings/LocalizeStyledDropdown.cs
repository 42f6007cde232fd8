using Skyward.Engine.UI;

namespace Skyward.Settings;

/// <summary>Keeps the entries of a styled dropdown in the selected language.</summary>
public sealed class LocalizeStyledDropdown : LocalizeDropdown<StyledDropdown>
{
    private StyledDropdown? _styledDropdown;
    protected override StyledDropdown? Dropdown { get => _styledDropdown; set => _styledDropdown = value; }
}
