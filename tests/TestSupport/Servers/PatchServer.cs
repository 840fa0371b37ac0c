using DevServer.Files;

namespace TestSupport;

/// <summary>The sample content built once and a loopback file server over its server tree.</summary>
public sealed class PatchServer : IAsyncLifetime
{
    public BuiltContent Content { get; private set; } = null!;

    public FileServer Server { get; private set; } = null!;

    /// <summary>The address the hot update gives as the bundle source: the group's "assets/" folder.</summary>
    public string SourceUrl => Server.BaseUrl.TrimEnd('/') + "/" + Content.Group + "/assets/";

    public async Task InitializeAsync()
    {
        Content = new BuiltContent();
        Server = await FileServer.StartAsync(Content.ServerFolder);
    }

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        Content.Dispose();
    }
}
