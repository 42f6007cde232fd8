/*
 * Loads sprite sheets from a real folder and checks lookup by name and the messages for faulty
 * content. The test framework creates a new instance for each test, so each gets its own temporary
 * folder, which Dispose deletes with all that was written there.
 */
using Skyward.Engine.Media;

namespace Skyward.Engine.Tests.Media;

public sealed class SpriteLibraryTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("skyward-sprites-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Loads_every_sheet_of_a_folder_and_finds_sprites_by_name()
    {
        // The rows under a sprite's name are its pixels, one palette letter each, so ship is one
        // pixel wide and icon, with kk, two.
        File.WriteAllText(Path.Combine(_folder, "a.txt"), "palette\nk #000000\n\nsprite ship\nk\n");
        Directory.CreateDirectory(Path.Combine(_folder, "ui"));
        File.WriteAllText(Path.Combine(_folder, "ui", "b.txt"), "palette\nk #000000\n\nsprite icon\nkk\n");
        File.WriteAllText(Path.Combine(_folder, "notes.md"), "not a sheet");

        var library = SpriteLibrary.LoadFolder(_folder);
        Assert.Equal(2, library.Count);
        Assert.Equal(2, library.Get("icon").Width);
        Assert.True(library.TryGet("ship", out var ship));
        Assert.Equal(1, ship.Width);
        Assert.False(library.TryGet("boss", out _));
        var missing = Assert.Throws<KeyNotFoundException>(() => library.Get("boss"));
        Assert.Contains("boss", missing.Message);
    }

    [Fact]
    public void The_same_name_in_two_files_is_refused_and_a_bad_file_is_named()
    {
        File.WriteAllText(Path.Combine(_folder, "a.txt"), "palette\nk #000000\n\nsprite ship\nk\n");
        Directory.CreateDirectory(Path.Combine(_folder, "old"));
        File.WriteAllText(Path.Combine(_folder, "old", "b.txt"), "palette\nk #000000\n\nsprite ship\nk\n");
        // Both files are named, so the one left behind (by an older install, say) can be found.
        Assert.Equal("Sprite \"ship\" is defined twice: in a.txt and in " + Path.Combine("old", "b.txt") + ".",
            Assert.Throws<InvalidOperationException>(() => SpriteLibrary.LoadFolder(_folder)).Message);
        // The duplicate has to go first, or the next load could fail on it instead of on the bad
        // file.
        Directory.Delete(Path.Combine(_folder, "old"), recursive: true);

        // The letter x is not in the palette, and its row is the fifth line, counting the blank
        // one.
        File.WriteAllText(Path.Combine(_folder, "b.txt"), "palette\nk #000000\n\nsprite other\nkx\n");
        Assert.StartsWith("b.txt:5:", Assert.Throws<AssetFormatException>(() => SpriteLibrary.LoadFolder(_folder)).Message);
    }
}
