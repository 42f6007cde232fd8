using Skyward.Engine.Core;
using Skyward.Engine.Media;

namespace Skyward.Engine.UI;

/// <summary>One choice of a dropdown: a text and, optionally, a picture.</summary>
public sealed record DropdownEntry(string Text, Sprite? Image = null);

/// <summary>How a dropdown and its opened list look.</summary>
public sealed record DropdownStyle
{
    public float ItemHeight { get; init; } = 32f;
    public float FontSize { get; init; } = 24f;
    public int MaxVisibleItems { get; init; } = 5;
    public float Padding { get; init; } = 3f;
    public float TextInset { get; init; } = 8f;
    public Color TextColor { get; init; } = Color.White;
    public Color PanelColor { get; init; } = new(0.06f, 0.09f, 0.16f, 0.97f);
    public Sprite? PanelSprite { get; init; }
    public SliceBorder PanelBorder { get; init; }
    public float PanelPixelScale { get; init; } = 1f;
    public Color ItemColor { get; init; } = new(0.13f, 0.2f, 0.33f);
    public Color SelectedItemColor { get; init; } = new(0.2f, 0.36f, 0.6f);
    public Color HoverTint { get; init; } = new(1.25f, 1.25f, 1.3f);
    public Color SelectedTextColor { get; init; } = new(1f, 0.85f, 0.3f);

    /// <summary>The plain dropdown's look: flat rows.</summary>
    public static DropdownStyle Plain { get; } = new();

    /// <summary>The styled dropdown's look: taller rows, a framed panel and a gold marker on the choice.</summary>
    public static DropdownStyle Styled { get; } = new()
    {
        ItemHeight = 40f,
        Padding = 5f,
        TextInset = 14f,
        PanelColor = new(0.9f, 0.72f, 0.25f, 1f),
        ItemColor = new(0.09f, 0.1f, 0.2f),
        SelectedItemColor = new(0.24f, 0.17f, 0.38f),
        SelectedTextColor = new(1f, 0.85f, 0.3f),
    };
}
