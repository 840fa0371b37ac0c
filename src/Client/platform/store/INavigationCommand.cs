namespace Holvenstrand;

/// <summary>The base of the navigation commands the store panels hand on.</summary>
public class INavigationCommand
{
    public object? ParentContainer { get; set; }

    public bool CanHandleBackRequest { get; set; }

    public string Comment { get; set; } = "";

    public string CallbackId { get; set; } = "";
}
