using Engine;
using FenkGame.Network;
using Google.Protobuf;

/// <summary>Encodes and decodes message contracts; failures are logged and answer none.</summary>
public static class ProtoSerializer
{
    public static byte[]? Serialize<T>(T message, ILogSink log)
        where T : IMessage
    {
        try
        {
            return message.ToByteArray();
        }
        catch (Exception e) when (e is InvalidProtocolBufferException or InvalidOperationException or ArgumentException)
        {
            log.Error("Protobuf serialize error " + e.Message);
            return null;
        }
    }

    /// <summary>Decodes a body; an empty body gives a message with every default.</summary>
    public static T? Deserialize<T>(byte[] bytes, ILogSink log)
        where T : class, IMessage<T>, new()
    {
        try
        {
            var message = new T();
            message.MergeFrom(bytes);
            return message;
        }
        catch (InvalidProtocolBufferException e)
        {
            log.Error("Protobuf deserialize error " + e.Message);
            return null;
        }
    }
}
