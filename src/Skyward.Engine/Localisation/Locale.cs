namespace Skyward.Engine.Localisation;

/// <summary>A language the game can be shown in: its identifier ("en", "pt-BR") and its own name for it.</summary>
public sealed record Locale(string Identifier, string Name)
{
    public override string ToString() => Identifier;
}
