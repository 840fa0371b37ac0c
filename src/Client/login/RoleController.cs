/// <summary>The role module, registered as "RoleController"; one instance for the process.</summary>
public sealed class RoleController : GameModule
{
    private static RoleController? s_Instance;

    private RoleController()
    {
    }

    public static RoleController Instance => s_Instance ??= new RoleController();
}
