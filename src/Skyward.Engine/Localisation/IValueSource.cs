namespace Skyward.Engine.Localisation;

/// <summary>
/// Gives the value behind a placeholder of a localised text: "{level}" asks the source registered as "level";
/// "{level.next}" passes "next" as the selector. Numbers are written with the invariant culture.
/// </summary>
public interface IValueSource
{
    object? GetSourceValue(string selector);
}

/// <summary>A value source that asks a function each time (handy for captions and tests).</summary>
public sealed class FuncValueSource : IValueSource
{
    private readonly Func<string, object?> _value;
    public FuncValueSource(Func<object?> value) => _value = _ => value();
    public FuncValueSource(Func<string, object?> value) => _value = value;
    public object? GetSourceValue(string selector) => _value(selector);
}
