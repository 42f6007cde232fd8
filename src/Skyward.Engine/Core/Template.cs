namespace Skyward.Engine.Core;

/// <summary>A recipe for a scene object tree: each clone calls the factory for a fresh tree.</summary>
public sealed class Template
{
    private readonly Func<SceneObject> _build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a fresh, inert tree (not in any world yet).</summary>
    public SceneObject Build()
    {
        var root = _build();
        return root ?? throw new InvalidOperationException("Template " + Name + " built nothing.");
    }

    public override string ToString() => Name;
}
