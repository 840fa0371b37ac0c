using Engine;
using FenkGame.Network;
using Google.Protobuf;

/// <summary>
/// Encodes and decodes message contracts; failures are logged and answer none. Both go straight
/// between the message and the byte array, without a coded stream object per message.
/// </summary>
public static class ProtoSerializer
{
    public static byte[]? Serialize<T>(T message, ILogSink log)
        where T : IMessage
    {
        try
        {
            var bytes = new byte[message.CalculateSize()];
            message.WriteTo(bytes.AsSpan());
            return bytes;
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
            message.MergeFrom(new ReadOnlySpan<byte>(bytes));
            return message;
        }
        catch (InvalidProtocolBufferException e)
        {
            log.Error("Protobuf deserialize error " + e.Message);
            return null;
        }
    }
}
