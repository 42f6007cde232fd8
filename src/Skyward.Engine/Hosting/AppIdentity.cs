using System.Reflection;

namespace Skyward.Engine.Hosting;

/// <summary>
/// What the running program is called: the name shown in the title bar, the version text written into save
/// files, and the name of its folder in the user's data directory. The game hands its own to the host at start.
/// </summary>
public sealed record AppIdentity(string ProductName, string Version, string DataFolderName)
{
    /// <summary>
    /// The identity an assembly declares: its product name and informational version (the project's
    /// &lt;Version&gt;, without any source-revision suffix), with the given data-folder name.
    /// </summary>
    public static AppIdentity Of(Assembly assembly, string dataFolderName)
    {
        var product = assembly.GetCustomAttribute<AssemblyProductAttribute>()?.Product;
        return new AppIdentity(
            string.IsNullOrWhiteSpace(product) ? assembly.GetName().Name ?? "Skyward" : product,
            VersionOf(assembly),
            dataFolderName);
    }

    /// <summary>The informational version of an assembly, cut at '+' (a build's source revision is no part of it).</summary>
    public static string VersionOf(Assembly assembly)
    {
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                   ?? assembly.GetName().Version?.ToString(3)
                   ?? "0.0.0";
        var plus = text.IndexOf('+');
        return plus >= 0 ? text[..plus] : text;
    }

    /// <summary>A plain identity for a program that names none (engine tools and tests): the entry assembly's.</summary>
    public static AppIdentity Fallback()
    {
        var entry = Assembly.GetEntryAssembly();
        var name = entry?.GetName().Name ?? "skyward";
        return new AppIdentity(name, entry is null ? "0.0.0" : VersionOf(entry), FolderNameFor(name));
    }

    /// <summary>A file-system friendly folder name for a product name: lower case, words joined by '-'.</summary>
    public static string FolderNameFor(string productName)
    {
        var chars = productName.Trim().ToLowerInvariant().Select(c => char.IsLetterOrDigit(c) ? c : '-').ToArray();
        var joined = string.Join('-', new string(chars).Split('-', StringSplitOptions.RemoveEmptyEntries));
        return joined.Length == 0 ? "skyward" : joined;
    }
}
