using ClientHost.Framework;

/// <summary>Maps notification names to commands and to listening views.</summary>
public interface IController
{
    void RegisterCommand(string commandName, Type commandType);

    void RegisterViewCommand(IView view, string[] commandNames);

    void ExecuteCommand(IMessage note);

    void RemoveCommand(string commandName);

    void RemoveViewCommand(IView view, string[] commandNames);

    bool HasCommand(string commandName);
}
