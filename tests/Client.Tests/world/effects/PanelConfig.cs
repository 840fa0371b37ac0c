using System.Text;

namespace GameClient.Tests.world.effects;

/// <summary>A panel table given as text; null stands for a missing file.</summary>
internal sealed class PanelConfig(string? json) : IConfigBytesSource
{
    public int Reads { get; private set; }

    public byte[]? LoadMultiVersionConfigBytes(string name)
    {
        Assert.Equal("ui/UIPanelConfig", name);
        Reads++;
        return json is null ? null : Encoding.UTF8.GetBytes(json);
    }
}
