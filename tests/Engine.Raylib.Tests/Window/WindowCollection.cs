namespace Engine.Raylib.Tests.Window;

/// <summary>Every window test shares one window: opening a second after closing the first is not reliable.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
