/*
 * Tests how text commands reach the running game. The parser turns one line into a verb and an
 * argument, or gives no command and an error message. The channel sits on top of it and works
 * through a folder: command files are picked up by polling, and answers are written beside them
 * under the same base name.
 */
using Skyward.Desktop.Control;

namespace Skyward.Desktop.Tests;

public sealed class ControlCommandTests
{
    /// <summary>
    /// Outer white space is trimmed but inner spaces stay in the argument, so "find Enemy Scout"
    /// keeps both words. Speed 0 is valid, while a step needs a positive time or the word "real".
    /// </summary>
    [Theory]
    [InlineData("quit", ControlVerb.Quit, "")]
    [InlineData("  state \n", ControlVerb.State, "")]
    [InlineData("screenshot demo-1_a.png", ControlVerb.Screenshot, "demo-1_a.png")]
    [InlineData("find Enemy Scout", ControlVerb.Find, "Enemy Scout")]
    [InlineData("play explosion_large 20", ControlVerb.Play, "explosion_large 20")]
    [InlineData("collect", ControlVerb.Collect, "")]
    [InlineData("speed 8", ControlVerb.Speed, "8")]
    [InlineData("speed 0", ControlVerb.Speed, "0")]
    [InlineData("step 0.0166667", ControlVerb.Step, "0.0166667")]
    [InlineData("step real", ControlVerb.Step, "real")]
    [InlineData("adverts length=1 skip=0", ControlVerb.Adverts, "length=1 skip=0")]
    public void Commands_are_read(string text, ControlVerb verb, string argument)
    {
        Assert.True(ControlCommand.TryParse("c1", text, out var c, out var error), error);
        Assert.Equal((verb, argument), (c!.Verb, c.Argument));
    }

    /// <summary>
    /// The numeric cases bracket the limits: a play count of 0 or 1000, a speed of -1 or 17 and a
    /// step of 0 or 0.5 all fall outside. Verbs that take no argument refuse one, as in "quit now".
    /// </summary>
    [Theory]
    [InlineData("screenshot ../../etc/passwd.png")]
    [InlineData("screenshot /tmp/x.png")]
    [InlineData("screenshot sub/x.png")]
    [InlineData("screenshot x.jpg")]
    [InlineData("screenshot .png")]
    [InlineData("screenshot ..png")]
    [InlineData("screenshot")]
    [InlineData("play hit")]
    [InlineData("play hit 0")]
    [InlineData("play hit 1000")]
    [InlineData("speed -1")]
    [InlineData("speed 17")]
    [InlineData("speed 2.5")]
    [InlineData("speed")]
    [InlineData("step 0")]
    [InlineData("step 0.5")]
    [InlineData("step NaN")]
    [InlineData("step -0.01")]
    [InlineData("step")]
    [InlineData("adverts")]
    [InlineData("quit now")]
    [InlineData("collect all")]
    [InlineData("delete everything")]
    [InlineData("")]
    public void Anything_else_is_refused_and_a_screenshot_never_leaves_the_folder(string text)
    {
        Assert.False(ControlCommand.TryParse("c1", text, out var c, out var error));
        Assert.Null(c);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void The_channel_answers_each_command_file_and_refuses_bad_ones()
    {
        using var folder = new TempFolder();
        var channel = new ControlChannel(folder.Path);
        File.WriteAllText(Path.Combine(folder.Path, "b.cmd"), "state");
        File.WriteAllText(Path.Combine(folder.Path, "a.cmd"), "screenshot ../x.png");
        File.WriteAllText(Path.Combine(folder.Path, "c.part"), "quit");      // not finished writing: left alone
        var commands = channel.Poll();
        // Only the valid command is handed to the caller. Poll answers the bad one itself, with an
        // error in a.done, and removes its command file.
        Assert.Equal([ControlVerb.State], commands.Select(c => c.Verb));
        Assert.StartsWith("error", File.ReadAllText(Path.Combine(folder.Path, "a.done")));
        Assert.False(File.Exists(Path.Combine(folder.Path, "a.cmd")));
        Assert.True(File.Exists(Path.Combine(folder.Path, "c.part")));
        // The caller reports the result of a valid command; the channel ends the answer with a
        // newline.
        channel.Complete(commands[0], "ok fine");
        Assert.Equal("ok fine\n", File.ReadAllText(Path.Combine(folder.Path, "b.done")));
        // A completed command is not handed out twice, and the unfinished c.part is still ignored.
        Assert.Empty(channel.Poll());
    }
}
