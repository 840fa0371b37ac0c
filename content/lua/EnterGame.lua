-- Entering the game. The host calls EnterGame.Enter(false) when the account has no role yet (the
-- module then creates one, which the host enters at once) and EnterGame.Enter(true) once the
-- server has accepted the role.
EnterGame = EnterGame or {}
EnterGame.roleKind = 1
EnterGame.dailyKey = "EnterGame.DailyGreeting"

-- A role name: the login's account name made safe by the word filter.
function EnterGame.RoleName()
    local login = LoginManager.Instance
    local name = "Hero" .. tostring(login.Accid % 10000)
    if ClientHost.LuaHelper.HasFilterWord(name) then
        name = ClientHost.LuaHelper.FilterWord(name, "*")
    end
    return name
end

-- Asks for a role; a name the server refuses shows its box and this can be called again.
function EnterGame.CreateRole(name)
    Debug.Log("[EnterGame]creating the role", name)
    RoleController.Instance:CreateRole(name, EnterGame.roleKind)
end

function EnterGame.Enter(entered)
    if not entered then
        EnterGame.CreateRole(EnterGame.RoleName())
        return
    end
    UI_Waiting_Panel_Manager.GetInstance():HideUI(FloatType.NETCONNECTING)
    local me = ClientHost.LuaHelper.GetMe()
    Debug.Log("[EnterGame]in the game as", me.NickName, "on", ClientHost.LuaHelper.GetServerNameByID(Client.Zone))
    if not DailyFlag.HasFlag(EnterGame.dailyKey) then
        DailyFlag.SetFlag(EnterGame.dailyKey)
        Debug.Log("[EnterGame]first entry today; the next day starts in", DailyFlag.ZeroClickRemained, "s")
    end
    EnterGame.entered = true
    Rpc.Call("hello", Rpc.Text(me.NickName))
    Town.Enter()
end

Rpc.On("welcome", function(body) Debug.Log("[EnterGame]" .. Rpc.ReadText(body)) end)

return EnterGame
