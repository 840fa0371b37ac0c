-- The login without the login panel: signs in to the zone the host chose (the server list's entry)
-- with the account of this desktop.
Login = Login or {}
-- The account the loopback servers register on first use.
Login.account = "desktop-player"
Login.secret = "loopback"
-- The loopback zone of "dev/server_list.json", for a start without the launch flow's server choice.
Login.devZone = { id = 1, login = { "127.0.0.1:8610" }, game = { "127.0.0.1:8611", "127.0.0.1:8612" } }

local function list(addresses)
    local urls = System.Collections.Generic.List_string.New()
    for _, address in ipairs(addresses) do urls:Add(address) end
    return urls
end

function Login.Start()
    local login = LoginManager.Instance
    if Client.LoginUrls == nil then
        Client.Zone = Login.devZone.id
        Client.LoginUrls = list(Login.devZone.login)
        Client.GameUrls = list(Login.devZone.game)
    end
    login.Account = Login.account
    login.Password = Login.secret
    login.LoginSuccessHandler = function() Debug.Log("[Login]signed in, account", login.Accid) end
    Debug.Log("[Login]signing in to", ClientHost.LuaHelper.GetServerNameByID(Client.Zone))
    login:Login()
end

return Login
