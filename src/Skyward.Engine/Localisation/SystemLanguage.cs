using System.Globalization;

namespace Skyward.Engine.Localisation;

/// <summary>
/// The language of the machine, for a first start: Portuguese of any country gives "pt-BR", anything else "en".
/// The environment decides first, in the POSIX order LC_ALL, LC_MESSAGES, LANG (the program runs with invariant
/// globalization, so the culture alone would say nothing on Linux); the UI culture is the last resort.
/// </summary>
public static class SystemLanguage
{
    public const string English = "en";
    public const string BrazilianPortuguese = "pt-BR";

    public static string DetectLocaleIdentifier() =>
        FromEnvironment(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture.Name);

    public static string FromEnvironment(Func<string, string?> environment, string? cultureName)
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(variable);
            if (!string.IsNullOrWhiteSpace(value)) return Map(value);
        }
        return string.IsNullOrWhiteSpace(cultureName) ? English : Map(cultureName);
    }

    /// <summary>"pt", "pt_BR.UTF-8", "pt-PT", "PT_br" → "pt-BR"; "C", "en_GB", "portugues" → "en".</summary>
    public static string Map(string language)
    {
        var s = language.Trim();
        if (s.Length < 2 || !s.StartsWith("pt", StringComparison.OrdinalIgnoreCase)) return English;
        return s.Length == 2 || s[2] is '_' or '-' or '.' or '@' ? BrazilianPortuguese : English;
    }
}
