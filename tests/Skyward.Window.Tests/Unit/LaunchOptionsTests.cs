namespace Skyward.Window.Tests.Unit;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void Without_arguments_the_menu_opens_as_the_player_left_the_window()
    {
        var o = LaunchOptions.Parse([], out _)!;
        Assert.Equal(("StartScene", (int?)null, (bool?)null, (string?)null, true), (o.Scene, o.Seed, o.Fullscreen, o.ControlFolder, o.Sound));
    }

    [Fact]
    public void Every_option_is_read()
    {
        var o = LaunchOptions.Parse(["--scene", "Demo", "--seed", "-7", "--windowed", "--no-sound", "--control-dir", "ctl"], out var error)!;
        Assert.Equal("", error);
        Assert.Equal(("Demo", (int?)-7, (bool?)false, false), (o.Scene, o.Seed, o.Fullscreen, o.Sound));
        Assert.Equal(Path.GetFullPath("ctl"), o.ControlFolder);
        Assert.True(LaunchOptions.Parse(["--fullscreen"], out _)!.Fullscreen);
    }

    [Theory]
    [InlineData("--seed")]
    [InlineData("--seed", "many")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--scene")]
    [InlineData("--scene", "--windowed")]
    [InlineData("--fullscreen", "--windowed")]
    [InlineData("--windowed", "--fullscreen")]
    [InlineData("--frobnicate")]
    public void Mistakes_are_reported_not_guessed(params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.NotEmpty(error);
    }
}
