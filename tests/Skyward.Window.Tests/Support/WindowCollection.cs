namespace Skyward.Window.Tests.Support;

/// <summary>Every window test shares one virtual screen and runs one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualScreen>
{
    public const string Name = "Window";
}
