using ClientHost.Framework;

/// <summary>Base of the commands; does nothing.</summary>
public class ControllerCommand : ICommand
{
    public virtual void Execute(IMessage message)
    {
    }
}
