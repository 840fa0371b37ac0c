namespace ClientHost;

/// <summary>The gesture input manager, registered as "UserInput".</summary>
public class InputManager : Manager
{
}
