using Raylib_cs;
using Skyward.Desktop.Input;
using Skyward.Desktop.Window;
using Skyward.Engine.Input;

namespace Skyward.Desktop.Tests;

/// <summary>
/// The keys as read from the window's queue of presses (where the event hooks cannot be set), frame by frame from a
/// scripted window: Alt+Enter belongs to the window even when the two keys land in neighbouring frames.
/// </summary>
public sealed class KeyQueueTests
{
    /// <summary>A window without event hooks whose queue of presses the test fills; nothing else happens in it.</summary>
    private sealed class ScriptedWindow() : SilentWindowReads(eventsHeard: false)
    {
        public Queue<int> Presses { get; } = new();
        public override int NextKeyPressed() => Presses.Count > 0 ? Presses.Dequeue() : 0;
    }

    public static TheoryData<string, bool, bool> Scripts => new()
    {
        // frames split by '|': keys pressed in that frame; the last frame's result is checked
        { "Enter", false, true },
        { "LeftAlt Enter", true, false },
        { "LeftAlt | Enter", true, false },          // Alt in the frame before still counts
        { "LeftAlt | | Enter", false, true },        // two frames later it is a plain Enter
        { "F11", true, false },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Alt_and_Enter_in_one_or_neighbouring_frames_toggle_the_window_and_never_reach_the_game(string script, bool toggles, bool gameGetsEnter)
    {
        var window = new ScriptedWindow();
        var reader = new DesktopInput(window);
        var box = Letterbox.Fit(360, 640, 360, 640);
        HostKeys keys = default;
        var input = new InputState();
        foreach (var frame in script.Split('|'))
        {
            input = new InputState();
            foreach (var name in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                window.Presses.Enqueue((int)Enum.Parse<KeyboardKey>(name));
            keys = reader.Poll(input, box);
        }
        Assert.Equal((toggles, gameGetsEnter), (keys.ToggleFullscreen, input.GetKeyDown(Key.Enter)));
    }
}
