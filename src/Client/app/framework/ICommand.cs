using ClientHost.Framework;

/// <summary>Handles one notification; a fresh command object is made for every dispatch.</summary>
public interface ICommand
{
    void Execute(IMessage message);
}
