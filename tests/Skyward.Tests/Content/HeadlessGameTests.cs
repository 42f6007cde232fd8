namespace Skyward.Tests.Content;

/// <summary>The game library stays headless: only the launcher brings the window and Raylib in.</summary>
public sealed class HeadlessGameTests
{
    [Fact]
    public void The_game_assembly_references_neither_Raylib_nor_the_desktop_host()
    {
        var references = typeof(GameInfo).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.DoesNotContain(references, n => n is not null && (n.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase) || n == "Skyward.Desktop"));
        Assert.Empty(Directory.GetFiles(AppContext.BaseDirectory, "Raylib*"));
    }
}
