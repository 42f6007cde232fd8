/*
 * Loads the real asset folder when constructed, so a missing folder or a failing load stops the
 * tests that use the fixture before they run.
 */
using Skyward.Engine.Media;

namespace Skyward.Engine.Tests.Media;

/// <summary>The game's real asset folder, loaded once for the tests that check it.</summary>
public sealed class GameAssetsFixture
{
    public string Folder { get; }
    public MediaBundle Media { get; }

    public GameAssetsFixture()
    {
        Folder = FindAssets();
        Media = MediaBundle.Load(Folder);
    }

    /// <summary>
    /// Walks up from the test output folder, so it works at whatever depth the build puts it. A
    /// candidate counts only if it holds "Sprites"; reaching the root without one throws.
    /// </summary>
    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Skyward", "Assets");
            if (Directory.Exists(Path.Combine(candidate, "Sprites"))) return candidate;
        }
        throw new DirectoryNotFoundException("src/Skyward/Assets was not found above " + AppContext.BaseDirectory);
    }
}
