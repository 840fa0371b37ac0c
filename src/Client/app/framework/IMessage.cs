namespace ClientHost.Framework;


/// <summary>
/// A notification sent through the facade: a name, an optional body and type. It lives in a namespace
/// of its own so that it never hides the protocol-buffers <c>IMessage</c> of code that imports both.
/// </summary>
public interface IMessage
{
    string Name { get; }

    object? Body { get; set; }

    string? Type { get; set; }

    string ToString();
}
