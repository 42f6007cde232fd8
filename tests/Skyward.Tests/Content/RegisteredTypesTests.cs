using Skyward.Content.Layouts;
using Skyward.Content.Scenes;
using Skyward.Engine.Scenes;

namespace Skyward.Tests.Content;

/// <summary>
/// The scenes and the menu's entry parts are listed by hand (a trimmed build keeps only what code names): a new
/// one that is not listed would silently be missing from the game.
/// </summary>
public sealed class RegisteredTypesTests
{
    public static TheoryData<string, Type, Type[]> Lists => new()
    {
        { "scenes", typeof(ISceneBuilder), GameScenes.All.Select(s => s.GetType()).ToArray() },
        { "menu entries", typeof(IStartSceneEntries), StartSceneEntries.Parts.Select(p => p.GetType()).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Every_implementation_in_the_game_is_listed_once(string _, Type contract, Type[] listed)
    {
        var implementations = typeof(GameScenes).Assembly.GetTypes()
            .Where(t => t is { IsAbstract: false, IsInterface: false } && contract.IsAssignableFrom(t))
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
        Assert.Equal(implementations, listed.OrderBy(t => t.FullName, StringComparer.Ordinal));
    }

    [Fact]
    public void Each_scene_has_a_name_of_its_own()
    {
        var names = GameScenes.All.Select(s => s.SceneName).ToList();
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        Assert.Contains("StartScene", names);
    }
}
