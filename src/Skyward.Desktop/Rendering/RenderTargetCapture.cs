using Raylib_cs;
using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Media;

namespace Skyward.Desktop.Rendering;

/// <summary>
/// Saves the play area (the render target, not the window with its bars) as a PNG of the virtual size once the
/// frame is drawn. A bare or relative name goes into the screenshot folder; an absolute path is used as given.
/// </summary>
public sealed class RenderTargetCapture : IScreenCapture
{
    private readonly List<(string Path, Action<string?>? Done)> _pending = new();

    public RenderTargetCapture(string screenshotFolder) => ScreenshotFolder = Path.GetFullPath(screenshotFolder);

    public string ScreenshotFolder { get; }

    public bool HasPending => _pending.Count > 0;

    /// <summary>Told the folder of a screenshot that could not be saved, after the log line that says why.</summary>
    public Action<string>? Failed { get; init; }

    /// <summary>Whether a capture waiting for the end of the frame will be written to this full path.</summary>
    public bool IsPending(string fullPath) => _pending.Exists(p => p.Path == fullPath);

    public void CaptureToFile(string path) => CaptureToFile(path, null);

    /// <summary>Like <see cref="CaptureToFile(string)"/>; <paramref name="done"/> gets the full path written, or null when it failed.</summary>
    public void CaptureToFile(string path, Action<string?>? done)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            DebugLog.Write("A screenshot was asked for without a file name; nothing was saved.");
            done?.Invoke(null);
            return;
        }
        _pending.Add((Resolve(path), done));
    }

    public string Resolve(string path) => Path.IsPathRooted(path) ? path : Path.GetFullPath(Path.Combine(ScreenshotFolder, path));

    /// <summary>Writes every capture asked for since the last frame from the finished render target.</summary>
    public void WritePending(RenderTexture2D target)
    {
        if (_pending.Count == 0) return;
        var batch = _pending.ToArray();
        _pending.Clear();
        PixelImage picture;
        try { picture = Read(target.Texture); }
        catch (Exception e)
        {
            DebugLog.Write("Could not read the play area for a screenshot: " + e.Message);
            foreach (var (_, done) in batch) done?.Invoke(null);
            return;
        }
        foreach (var (path, done) in batch)
        {
            try
            {
                if (Path.GetDirectoryName(path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
                PngWriter.Write(picture, path);
                done?.Invoke(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                DebugLog.Write("Could not save the screenshot " + path + ": " + e.Message);
                done?.Invoke(null);
                Failed?.Invoke(Path.GetDirectoryName(path) ?? path);
            }
        }
    }

    /// <summary>The target's pixels, top row first and opaque, as the player saw them.</summary>
    public static unsafe PixelImage Read(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            if (image.Data == null) throw new InvalidOperationException("the graphics driver returned no pixels");
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var w = image.Width;
            var h = image.Height;
            var result = new PixelImage(w, h);
            var src = new ReadOnlySpan<byte>(image.Data, w * h * 4);
            var stride = w * 4;
            // A render target's rows start at the bottom.
            for (var y = 0; y < h; y++)
                src.Slice((h - 1 - y) * stride, stride).CopyTo(result.Rgba.AsSpan(y * stride, stride));
            // Blending leaves partial alpha in the target; the window shows it opaque.
            for (var i = 3; i < result.Rgba.Length; i += 4) result.Rgba[i] = 255;
            return result;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
