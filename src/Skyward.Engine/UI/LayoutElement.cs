namespace Skyward.Engine.UI;

/// <summary>What a layout group should make of one child: its preferred size, or to leave it alone.</summary>
public sealed class LayoutElement : Core.Component
{
    private bool _ignoreLayout;
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;

    /// <summary>The child keeps its own place and size and takes no room.</summary>
    public bool IgnoreLayout { get => _ignoreLayout; set => Canvas.SetLayoutInput(ref _ignoreLayout, value, this); }
    /// <summary>Preferred width in canvas units; negative means "use the current width".</summary>
    public float PreferredWidth { get => _preferredWidth; set => Canvas.SetLayoutInput(ref _preferredWidth, value, this); }
    /// <summary>Preferred height in canvas units; negative means "use the current height".</summary>
    public float PreferredHeight { get => _preferredHeight; set => Canvas.SetLayoutInput(ref _preferredHeight, value, this); }
}
