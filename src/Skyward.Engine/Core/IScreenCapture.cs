namespace Skyward.Engine.Core;

/// <summary>Saves what the play area shows as a PNG file.</summary>
public interface IScreenCapture
{
    /// <summary>Asks for a capture of the next finished frame into <paramref name="path"/>.</summary>
    void CaptureToFile(string path);
}
