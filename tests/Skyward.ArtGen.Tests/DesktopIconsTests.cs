/*
 * Writes the desktop icons into a temporary folder that lasts as long as the test object, then
 * checks the returned paths and reads the size back from each file's header.
 */
using System.Buffers.Binary;
using Skyward.ArtGen;
using Skyward.Engine.Media;

namespace Skyward.ArtGen.Tests;

public sealed class DesktopIconsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("skyward-icons-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void One_png_per_installed_size_is_written_from_the_game_icon()
    {
        var files = DesktopIcons.Write(_folder);

        Assert.Equal(IconSizes.Installed.Select(n => Path.Combine(_folder, $"{n}x{n}.png")), files);
        foreach (var (file, size) in files.Zip(IconSizes.Installed))
        {
            var bytes = File.ReadAllBytes(file);
            // The header chunk follows the 8-byte signature: length, "IHDR", width, height.
            Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(bytes, 12, 4));
            // The signature (8), chunk length (4) and type (4) put the width at byte 16 and the
            // height at 20, both big-endian as PNG stores them.
            Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20))));
        }
    }
}
