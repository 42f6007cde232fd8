namespace Skyward.Saving.Nrbf;

/// <summary>The bytes are not a well-formed MS-NRBF stream, or hold something the reader refuses.</summary>
internal sealed class NrbfFormatException : Exception
{
    public NrbfFormatException(string message) : base(message)
    {
    }
}
