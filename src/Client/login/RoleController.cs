using System.Globalization;
using ClientHost;
using Engine;
using Scripting;

/// <summary>
/// The role module, registered as "RoleController": lists the account's roles once the game is
/// ready, enters the first one, and creates or removes roles for the scripts. Every request is kept
/// until the server acknowledges it.
/// </summary>
[LuaClass]
public sealed class RoleController : GameModule
{
    private static RoleController? s_Instance;

    private RoleController()
    {
    }

    public static RoleController Instance => s_Instance ??= new RoleController();

    /// <summary>The last role list received; null before the first.</summary>
    [LuaHide]
    public List<Packet.ListRoleRep.Types.RoleInfo>? roleList { get; private set; }

    internal static void Reset() => s_Instance = null;

    public void ListRole()
    {
        EngineLog.Info("列举角色列表...");
        var waiting = UI_Waiting_Panel_Manager.GetInstance();
        waiting.ShowUI(FloatType.NETCONNECTING, waiting.Delay);
        global::Net.Instance.Send(Packet.ID.ListroleReq, new Packet.ListRoleReq(), keep: true);
    }

    public void CreateRole(string nickname, int role)
    {
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "创建角色{0}...", nickname));
        UI_Waiting_Panel_Manager.GetInstance().ShowUI(FloatType.NETCONNECTING, 0);
        global::Net.Instance.Send(Packet.ID.CreateroleReq, new Packet.CreateRoleReq { Nickname = nickname, Role = role }, keep: true);
    }

    public void RemoveRole(ulong roleid)
    {
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "删除角色{0}...", roleid));
        global::Net.Instance.Send(Packet.ID.RemoveroleReq, new Packet.RemoveRoleReq { Roleid = roleid }, keep: true);
    }

    /// <summary>Keeps the list; enters its first role, or, without roles, hands over to the scripts to create one.</summary>
    [LuaHide]
    public void OnListRoleResponse(IEnumerable<Packet.ListRoleRep.Types.RoleInfo> list)
    {
        roleList = [.. list];
        if (roleList.Count > 0)
        {
            EnterRole(roleList[0].Id);
            return;
        }
        UI_Waiting_Panel_Manager.GetInstance().HideUI(FloatType.NETCONNECTING);
        Util.CallMethod("EnterGame", "Enter", false);
    }

    public void OnCreateRoleResponse(ulong roleid) => EnterRole(roleid);

    public void OnRemoveRoleResponse(ulong roleid)
    {
        if (roleList?.FindIndex(r => r.Id == roleid) is >= 0 and var index)
            roleList.RemoveAt(index);
    }

    internal void EnterRole(ulong roleid)
    {
        Player.Self.Id = roleid;
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "登陆角色{0}...", roleid));
        global::Net.Instance.Send(Packet.ID.EnterroleReq, new Packet.EnterRoleReq { Roleid = roleid }, keep: true);
    }
}
