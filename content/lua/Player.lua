-- The player's events, called by the host with the player's view (LuaHelper.GetMe()).
Player = Player or {}

function Player.OnLogin(me)
    Debug.Log("[Player]logged in as", me.NickName, "role", me.Id, "level", me:GetValue(5))
end

-- A value the server changed; the difference comes as a number, the source says why.
function Player.OnValueChange(me, key, difference, source)
    Debug.Log("[Player]value", key, "changed by", math.tointeger(difference) or difference, "now", me:GetValue(key), "source", source)
end

function Player.OnLogout(me)
    Debug.Log("[Player]logged out", me.NickName)
    if EnterGame then EnterGame.entered = false end
    if Town then Town.Leave() end
end

function Player.OnRelease(me) Debug.Log("[Player]released") end

return Player
