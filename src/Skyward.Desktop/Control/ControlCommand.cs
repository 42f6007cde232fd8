namespace Skyward.Desktop.Control;

public enum ControlVerb { Quit, Screenshot, State, Find }

/// <summary>
/// One command from the control folder: "quit", "screenshot NAME.png", "state" or "find OBJECT NAME".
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
            case "state" when argument.Length == 0:
                command = new ControlCommand(id, ControlVerb.State, "");
                break;
            case "find" when argument.Length > 0:
                command = new ControlCommand(id, ControlVerb.Find, argument);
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

    /// <summary>Letters, digits, '-', '_' and '.', ending in ".png", not starting with a dot.</summary>
    public static bool IsSafePngName(string name)
    {
        if (name.Length is < 5 or > 100 || name[0] == '.' || !name.EndsWith(".png", StringComparison.Ordinal)) return false;
        foreach (var c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.')) return false;
        return !name.Contains("..", StringComparison.Ordinal);
    }
}
