/*
 * Reports role events to the SDK and passes account and level to analytics. Each handler brings
 * the shared s_Role up to date where the event changes it, then calls Upload, which reads s_Role,
 * s_User and the live Player.Self; the role must therefore be set before the upload. The creation
 * time arrives only through OnPlyerLogin or OnRoleCreate, and RoleOfPlayer carries it from one
 * role snapshot to the next. SetZone, Value and Decimal also serve the pay order.
 */
using System.Globalization;
using ClientHost;
using Engine;

/// <summary>The SDK glue: the role events reported to the SDK and the analytics service.</summary>
public partial class SDKManager
{
    private const uint BalanceValue = 1;
    private const uint LevelValue = 5;
    private const uint PowerValue = 6;
    private const uint VipLevelValue = 17;

    /// <summary>The base-information sync: the role's creation time, kept for the reports after it.</summary>
    public void OnPlyerLogin(long createTime)
    {
        // An existing role keeps its other fields; only its creation time is replaced.
        s_Role ??= new RoleAttribute();
        s_Role.roleCT = Decimal(createTime);
        EngineLog.Info("OnPlyerLogin-->" + s_Role);
    }

    public void OnRoleCreate(ulong roleId, string name, long createTime)
    {
        // Id, name and level 1 come from the event itself, but Upload still takes power, VIP
        // level, guild and balance from Player.Self.
        s_Role = new RoleAttribute { roleId = roleId, roleLevel = 1, roleName = name, roleCT = Decimal(createTime) };
        Upload(UploadType.CreateRole);
        EngineLog.Info("OnRoleCreate-->" + s_Role);
    }

    /// <summary>The role entered the game: reported to the SDK, and the analytics account and level are set.</summary>
    public void OnRoleLogin()
    {
        var player = Player.Self;
        // Entering the game is no level-up, so the level-up time stays empty.
        s_Role = RoleOfPlayer("");
        Upload(UploadType.EnterGame);
        EngineLog.Info("OnRoleLogin-->" + s_Role);
        AnalyticsMgr.SetAccount(Decimal(player.Id), player.NickName, Client.ZoneName ?? "");
        AnalyticsMgr.SetLevel((int)s_Role.roleLevel);
    }

    /// <summary>
    /// A changed player value. A level rise is a level-up only from level 1 on: the first level
    /// sync after entering the game starts from 0.
    /// </summary>
    public void OnValueChanged(uint valueId, long change, int source)
    {
        if (valueId != LevelValue || change <= 0)
            return;
        var level = Value(LevelValue);
        // Current level minus change gives the level before, which needs the new value to be
        // stored already. From 9 to 10 the change is 1 and 10 - 1 = 9, so it is reported; a first
        // sync from 0 to 10 gives 10 - 10 = 0 and is not.
        if (level - change < 1)
            return;
        s_Role = RoleOfPlayer(Decimal((long)LuaHelper.GetCurTime()));
        Upload(UploadType.RoleLevelUp);
        AnalyticsMgr.SetLevel((int)level);
    }

    public void OnTutorialComplete()
    {
        // Without a role the report would go out with id 0 and no name, so it is dropped.
        if (s_Role is not null)
            Upload(UploadType.CompleteTutorial);
    }

    public void OnPaySuccess(string orderNumber)
    {
        if (s_Role is not null)
            Upload(UploadType.PaySuccess, orderNumber);
    }

    private static void Upload(UploadType type, string orderNumber = "")
    {
        var data = new FenkBaseData();
        if (type == UploadType.PaySuccess)
            data.SetData(AttrName.BILL_NUMBER, orderNumber);
        // A type without an arm of its own is sent as ENTER_GAME, so a new UploadType that means
        // something else needs its own arm.
        data.SetData(AttrName.DATA_TYPE, type switch
        {
            UploadType.CreateRole => FenkSDKMgr.CREATE_ROLE,
            UploadType.RoleLevelUp => FenkSDKMgr.ROLE_LEVEL_UP,
            UploadType.ExitGame => FenkSDKMgr.EXIT_GAME,
            UploadType.CompleteTutorial => FenkSDKMgr.COMPLETE_TUTORIAL,
            UploadType.PaySuccess => FenkSDKMgr.PAY_SUCCESS,
            _ => FenkSDKMgr.ENTER_GAME,
        });
        data.SetData(AttrName.USER_ID, s_User?.userId ?? "");
        data.SetData(AttrName.USER_NAME, s_User?.userName ?? "");
        data.SetData(AttrName.SESSION_ID, s_User?.userToken ?? "");
        SetZone(data);
        data.SetData(AttrName.ROLE_ID, Decimal(s_Role?.roleId ?? 0));
        data.SetData(AttrName.ROLE_NAME, s_Role?.roleName ?? "");
        data.SetData(AttrName.ROLE_LEVEL, Decimal(s_Role?.roleLevel ?? 0));
        data.SetData(AttrName.ROLE_LEVELUP_TIME, s_Role?.roleLUT ?? "");
        data.SetData(AttrName.ROLE_CREATE_TIME, s_Role?.roleCT ?? "");
        data.SetData(AttrName.ROLE_POWER, Decimal(Value(PowerValue)));
        data.SetData(AttrName.VIP_LEVEL, Decimal(Value(VipLevelValue)));
        // Guild.Self is read only when the player has a guild id.
        data.SetData(AttrName.PARTY_NAME, Player.Self.GuildId != 0 ? Guild.Self.name : "");
        data.SetData(AttrName.SAVED_BALANCE, Decimal(Value(BalanceValue)));
        FenkSDKMgr.Inst.UploadGameInfo(data);
    }

    /// <summary>
    /// Builds a new snapshot from Player.Self. The caller assigns it to s_Role only after this
    /// returns, so the old role's creation time can still be read here.
    /// </summary>
    private static RoleAttribute RoleOfPlayer(string levelUpTime)
    {
        var player = Player.Self;
        return new RoleAttribute
        {
            roleId = player.Id,
            roleLevel = Value(LevelValue),
            roleName = player.NickName,
            roleCT = s_Role?.roleCT ?? "",
            roleLUT = levelUpTime,
        };
    }

    private static void SetZone(FenkBaseData data)
    {
        data.SetData(AttrName.SERVER_ID, Client.Zone);
        data.SetData(AttrName.SERVER_NAME, Client.ZoneName ?? "");
    }

    private static long Value(uint key) => Player.Self.GetValues().GetValue(key);

    private static string Decimal(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Role ids are ulong; this overload prints those above long.MaxValue without a cast that would
    /// turn them negative.
    /// </summary>
    private static string Decimal(ulong value) => value.ToString(CultureInfo.InvariantCulture);
}
