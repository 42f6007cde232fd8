namespace Skyward.Content.Tuning;

/// <summary>A level's background: the still picture behind everything and the one-unit tile that loops in front of it.</summary>
public readonly record struct BackgroundTheme(string Backdrop, string Tile);
