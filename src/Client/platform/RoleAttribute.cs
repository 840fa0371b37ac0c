using System.Globalization;

/// <summary>The role the SDK reports are about.</summary>
public sealed class RoleAttribute
{
    public ulong roleId;
    public long roleLevel;
    public string roleName = "";
    public string roleCT = "";
    public string roleLUT = "";

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"roleId:{roleId}roleLevel:{roleLevel}roleName:{roleName}roleCT:{roleCT}roleLUT:{roleLUT}");
}
