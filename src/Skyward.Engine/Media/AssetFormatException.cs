namespace Skyward.Engine.Media;

/// <summary>A text asset that cannot be read; the message names the source and the line.</summary>
public sealed class AssetFormatException : FormatException
{
    /// <summary>The 1-based line of the fault, or 0 when it concerns the whole text.</summary>
    public int Line { get; }
    public string SourceName { get; }

    public AssetFormatException(string source, int line, string message)
        : base(line > 0 ? $"{source}:{line}: {message}" : $"{source}: {message}")
    {
        Line = line;
        SourceName = source;
    }
}
