namespace Skyward.Engine.UI;

/// <summary>What a layout group should make of one child: its preferred size, or to leave it alone.</summary>
public sealed class LayoutElement : Core.Component
{
    /// <summary>The child keeps its own place and size and takes no room.</summary>
    public bool IgnoreLayout { get; set; }
    /// <summary>Preferred width in canvas units; negative means "use the current width".</summary>
    public float PreferredWidth { get; set; } = -1f;
    /// <summary>Preferred height in canvas units; negative means "use the current height".</summary>
    public float PreferredHeight { get; set; } = -1f;
}
