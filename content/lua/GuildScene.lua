-- The guild scene: the player's character, the other players the server relays, wandering between the
-- hall's points; a tap names what it hit, a drag says where it began.
GuildScene = GuildScene or {}
GuildScene.model = "Hero"
GuildScene.reportInterval = 0.5

function GuildScene.Enter()
    local control = ClientHost.LuaHelper.GetGuildSceneControl()
    if control == nil then
        Debug.LogWarning("[GuildScene]no guild scene control")
        return
    end
    local points = control.transform:Find("Points")
    if points then
        for i = 0, points.childCount - 1 do control:SetSceneObjPos(i + 1, points:GetChild(i)) end
    end
    control.GetClickObjFun = function(name) Debug.Log("[GuildScene]tapped", name) end
    control:SetPanLeftCallbackFunc(function(from) Debug.Log("[GuildScene]drag from", math.floor(from.x) .. "," .. math.floor(from.y)) end)
    local me = ClientHost.LuaHelper.GetMe()
    local start = Vector3.New(0, 0, 0)
    if me and me.Id ~= 0 then
        control:CreateOtherPlayer(GuildScene.model, 100, me.Id, me.NickName, start, false, 100, true)
    end
    local joined = ScenePlayers.Join("guild", control, start,
        function(player)
            control:CreateOtherPlayer(player.model ~= "" and player.model or GuildScene.model, 100, player.id, player.name,
                Vector3.New(player.x, player.y, player.z), false, 100, false)
        end,
        function(id) control:RemoveOnePlayer(id) end)
    if joined then
        -- The own character's place is told to the server whenever it has moved.
        local ownDoll = "Heroes/OtherPlayer_" .. math.tointeger(me.Id) .. "_doll"
        control:SetCDTimeCallback(GuildScene.reportInterval, function()
            local doll = control.transform:Find(ownDoll)
            if doll then ScenePlayers.Walk(doll.position) end
        end)
    end
    Debug.Log("[GuildScene]entered", joined and "with the server's players" or "alone")
end

function GuildScene.Exit()
    ScenePlayers.Leave()
    local control = ClientHost.LuaHelper.GetGuildSceneControl()
    if control then control:Release() end
end

return GuildScene
