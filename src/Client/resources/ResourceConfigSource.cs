namespace ClientHost;

/// <summary>Configuration tables read from the bundles through the resource facade's multi-version read.</summary>
public sealed class ResourceConfigSource : IConfigBytesSource
{
    public static readonly ResourceConfigSource Instance = new();

    public byte[]? LoadMultiVersionConfigBytes(string name) => ResourceManager.LoadMultiVersionConfigBytes(name);
}
