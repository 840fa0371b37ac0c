using ClientHost.Framework;

/// <summary>The update screen's view: keeps the text of the last update notification.</summary>
public sealed class AppView : View
{
    private static readonly List<string> MessageNames = ["UpdateMessage", "UpdateExtract", "UpdateDownload", "UpdateProgress"];

    /// <summary>The body text of the last update notification.</summary>
    public string? CurrentMessage { get; private set; }

    public override void OnMessage(IMessage message)
    {
        if (MessageNames.Contains(message.Name))
            CurrentMessage = message.Body?.ToString();
    }

    protected override void Awake()
    {
        RemoveViewMessages(this, MessageNames);
        RegisterViewMessages(this, MessageNames);
    }
}
