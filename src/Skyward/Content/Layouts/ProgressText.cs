using Skyward.Engine.Localisation;
using Skyward.Engine.UI;

namespace Skyward.Content.Layouts;

/// <summary>Captions of the shop, the goals and the extra-level buttons, from the "Progress" string table.</summary>
public static class ProgressText
{
    public const string Table = "Progress";

    public static LocalisedString Get(string key) => new(Table, key);

    /// <summary>Keeps a label showing a text of the Progress table, with its placeholders' sources.</summary>
    public static TextLabel BindProgress(this TextLabel label, string key, params (string Name, IValueSource Source)[] values)
    {
        var text = Get(key);
        foreach (var (name, source) in values) text.With(name, source);
        label.SceneObject.AddComponent(new LabelBinder { String = text });
        return label;
    }
}
