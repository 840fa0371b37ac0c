namespace FenkGame.Network;

/// <summary>What the connector needs of a client: start a connect, see whether it holds, give it up.</summary>
internal interface IConnectTarget
{
    Task? ConnectAsync();

    bool Connected { get; }

    void Close();
}
