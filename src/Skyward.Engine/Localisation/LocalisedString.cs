namespace Skyward.Engine.Localisation;

/// <summary>
/// A reference to a localised text: a string table and a key, with optional value sources of its own for the
/// text's placeholders (they win over the service's shared ones).
/// </summary>
public sealed class LocalisedString
{
    private readonly Dictionary<string, IValueSource> _variables = new(StringComparer.Ordinal);

    public LocalisedString(string tableName, string key)
    {
        TableName = tableName;
        Key = key;
    }

    public string TableName { get; set; }
    public string Key { get; set; }

    /// <summary>No table or no key: nothing to show.</summary>
    public bool IsEmpty => string.IsNullOrEmpty(TableName) || string.IsNullOrEmpty(Key);

    public IReadOnlyDictionary<string, IValueSource> Variables => _variables;

    /// <summary>Adds a value source for "{name}" in this text only; returns this string for chaining.</summary>
    public LocalisedString With(string name, IValueSource source)
    {
        _variables[name] = source;
        return this;
    }

    /// <summary>The text for the selected locale, now (the shared service unless another is given); empty for an empty reference.</summary>
    public string Resolve(LocalisationService? service = null) =>
        IsEmpty ? "" : (service ?? LocalisationService.Shared).GetString(TableName, Key, _variables);

    public override string ToString() => TableName + "/" + Key;
}
