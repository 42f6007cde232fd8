namespace Skyward.Desktop.Control;

public enum ControlVerb { Quit, Screenshot, State, Find, Play, Speed, Step, Adverts, Crash, Collect }

/// <summary>
/// One command from the control folder: "quit", "screenshot NAME.png", "state", "find OBJECT NAME" or
/// "play SOUND COUNT [PAN]" (that many voices of a sound at once, at full volume, panned from −1 left to 1 right),
/// "speed N" (the world runs N frames for every frame drawn, 1 to 16), "step SECONDS" (every world frame covers
/// that much time, whatever the machine's speed; "step real" goes back to the frame's real time),
/// "adverts SETTINGS" (the local advert service's length, Skip and cap, e.g. "adverts length=1 skip=0 gap=0"),
/// "crash" (the host throws an error nothing catches, to try how the game ends on one) or "collect" (a full
/// garbage collection with every pending finalizer run, so a test meets at once what the runtime would otherwise
/// do at some later moment).
/// A screenshot name is a bare file name: it can only land inside the control folder.
/// </summary>
public sealed record ControlCommand(string Id, ControlVerb Verb, string Argument)
{
    public static bool TryParse(string id, string text, out ControlCommand? command, out string error)
    {
        command = null;
        var line = text.Trim();
        var space = line.IndexOf(' ');
        var verb = space < 0 ? line : line[..space];
        var argument = space < 0 ? "" : line[(space + 1)..].Trim();
        switch (verb)
        {
            case "quit" when argument.Length == 0:
                command = new ControlCommand(id, ControlVerb.Quit, "");
                break;
            case "crash" when argument.Length == 0:
                command = new ControlCommand(id, ControlVerb.Crash, "");
                break;
            case "collect" when argument.Length == 0:
                command = new ControlCommand(id, ControlVerb.Collect, "");
                break;
            case "state" when argument.Length == 0:
                command = new ControlCommand(id, ControlVerb.State, "");
                break;
            case "find" when argument.Length > 0:
                command = new ControlCommand(id, ControlVerb.Find, argument);
                break;
            case "play":
                var words = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (words.Length is < 2 or > 3 || !int.TryParse(words[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var count) || count is < 1 or > 64
                    || words.Length == 3 && !(float.TryParse(words[2], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var pan) && pan is >= -1f and <= 1f))
                {
                    error = "play needs a sound name, a count from 1 to 64 and maybe a pan from -1 to 1";
                    return false;
                }
                command = new ControlCommand(id, ControlVerb.Play, argument);
                break;
            case "speed":
                if (!int.TryParse(argument, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var frames) || frames is < 0 or > FrameClock.MostFramesPerDraw)
                {
                    error = "speed needs a whole number of frames from 0 (the world held) to " + FrameClock.MostFramesPerDraw;
                    return false;
                }
                command = new ControlCommand(id, ControlVerb.Speed, argument);
                break;
            case "step":
                if (argument != "real" && !(float.TryParse(argument, System.Globalization.NumberStyles.AllowDecimalPoint, System.Globalization.CultureInfo.InvariantCulture, out var step) && step is > 0f and <= FrameClock.LongestStep))
                {
                    error = "step needs \"real\" or the seconds of one frame, above 0 and at most " + FrameClock.LongestStep.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    return false;
                }
                command = new ControlCommand(id, ControlVerb.Step, argument);
                break;
            case "adverts" when argument.Length > 0:
                command = new ControlCommand(id, ControlVerb.Adverts, argument);
                break;
            case "screenshot":
                if (!IsSafePngName(argument)) { error = "a screenshot needs a bare file name ending in .png"; return false; }
                command = new ControlCommand(id, ControlVerb.Screenshot, argument);
                break;
            default:
                error = "unknown command \"" + line + "\"";
                return false;
        }
        error = "";
        return true;
    }

    /// <summary>For "play": the sound's name, how many voices and where between the speakers (0 the middle).</summary>
    public (string Sound, int Count, float Pan) PlayArguments()
    {
        var words = Argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var pan = words.Length == 3 ? float.Parse(words[2], System.Globalization.CultureInfo.InvariantCulture) : 0f;
        return (words[0], int.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture), pan);
    }

    /// <summary>Letters, digits, '-', '_' and '.', ending in ".png", not starting with a dot.</summary>
    public static bool IsSafePngName(string name)
    {
        if (name.Length is < 5 or > 100 || name[0] == '.' || !name.EndsWith(".png", StringComparison.Ordinal)) return false;
        foreach (var c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.')) return false;
        return !name.Contains("..", StringComparison.Ordinal);
    }
}
