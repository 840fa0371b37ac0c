/*
 * Carries a name fixed at construction plus a body and type that can be changed later. The
 * controller passes the same instance to each listening view in turn, so a change made by one is
 * visible to the next.
 */
using ClientHost.Framework;

/// <summary>The notification the facade hands to commands and views.</summary>
public class Message : IMessage
{
    private readonly string m_name;

    public Message(string name)
        : this(name, null, null)
    {
    }

    public Message(string name, object? body)
        : this(name, body, null)
    {
    }

    public Message(string name, object? body, string? type)
    {
        m_name = name;
        Body = body;
        Type = type;
    }

    public string Name => m_name;

    public object? Body { get; set; }

    public string? Type { get; set; }

    public override string ToString() =>
        "Notification Name: " + Name + "\nBody:" + (Body?.ToString() ?? "null") + "\nType:" + (Type ?? "null");
}
