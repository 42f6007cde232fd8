using Skyward.Engine.Media;

namespace Skyward.Tests.Assets;

/// <summary>The game's real asset folder, loaded once for the tests that check it.</summary>
public sealed class GameAssetsFixture
{
    public string Folder { get; }
    public MediaBundle Media { get; }

    public GameAssetsFixture()
    {
        Folder = GameAssets.Root;
        Media = MediaBundle.Load(Folder);
    }
}
