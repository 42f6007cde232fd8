/*
 * Expands a text in one left-to-right pass. Fill copies literal characters and hands what stands
 * between braces to Resolve, which splits it, asks the caller's lookup for a source and formats
 * the value. A null from Resolve makes Fill write the placeholder back; inserted values are not
 * scanned again.
 */
using System.Globalization;
using System.Text;

namespace Skyward.Engine.Localisation;

/// <summary>
/// Fills the placeholders of a text: "{name}", "{name.selector}" and "{name:format}" ask the value source of that
/// name; "{{" and "}}" are literal braces. A placeholder without a source stays as written, so it shows.
/// </summary>
public static class Placeholders
{
    public static string Fill(string text, Func<string, IValueSource?> sourceFor)
    {
        if (text.IndexOf('{') < 0 && text.IndexOf('}') < 0) return text;
        var result = new StringBuilder(text.Length + 8);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            // Doubled braces are tested before single ones, so "{{a}}" becomes "{a}" without a
            // lookup.
            if (c == '{' && i + 1 < text.Length && text[i + 1] == '{') { result.Append('{'); i++; continue; }
            if (c == '}' && i + 1 < text.Length && text[i + 1] == '}') { result.Append('}'); i++; continue; }
            if (c != '{') { result.Append(c); continue; }
            var end = text.IndexOf('}', i + 1);
            if (end < 0) { result.Append(text, i, text.Length - i); break; }
            var inside = text.Substring(i + 1, end - i - 1);
            result.Append(Resolve(inside, sourceFor) ?? "{" + inside + "}");
            i = end;
        }
        return result.ToString();
    }

    private static string? Resolve(string placeholder, Func<string, IValueSource?> sourceFor)
    {
        var format = "";
        // The format is cut off before the dot is sought, so its own dots survive: "speed.max:0.0"
        // gives name "speed", selector "max", format "0.0".
        var colon = placeholder.IndexOf(':');
        if (colon >= 0)
        {
            format = placeholder[(colon + 1)..];
            placeholder = placeholder[..colon];
        }
        var selector = "";
        var dot = placeholder.IndexOf('.');
        if (dot >= 0)
        {
            selector = placeholder[(dot + 1)..];
            placeholder = placeholder[..dot];
        }
        var name = placeholder.Trim();
        if (name.Length == 0 || sourceFor(name) is not { } source) return null;
        var value = source.GetSourceValue(selector);
        // A null value becomes empty text, unlike a missing source; the invariant culture keeps
        // numbers independent of the machine's locale.
        return value switch
        {
            null => "",
            IFormattable f => f.ToString(format.Length == 0 ? null : format, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };
    }
}
