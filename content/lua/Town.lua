-- The town after login: the local player stands at the birth point, a tap on the ground walks it
-- there with a marker, and each new destination goes to the server as "town.goto". The town joins the
-- server's scene relay: the other players and bots walk about as dolls and the NPCs stand at their points.
require "Rpc"

Town = Town or {}
Town.model = "Hero"
Town.spawn = Vector3.New(0, 0, -5)
-- Templates the town plays from its pools, by pool root (2: other objects).
Town.pooled = { Ui_Arrow_02 = 2 }

-- "Script.Destination" {x = 1, y = 2, z = 3}.
function Town.Destination(position)
    return Rpc.Float(1, position.x) .. Rpc.Float(2, position.y) .. Rpc.Float(3, position.z)
end

function Town.Enter()
    Scenes.Goto(Scenes.TOWN, function() Town.OnEntered() end)
end

function Town.OnEntered()
    local town = ClientHost.LuaHelper.GetGameTownSceneControl()
    if town == nil then
        Debug.LogWarning("[Town]the town scene has no town control")
        return
    end
    Town.control = town
    ClientHost.LuaHelper.GetResManager():PreloadPrefabListAsync(Town.pooled, nil)
    -- The town takes the screen from the login panel, which the next login opens again.
    LoginManager.Instance:CloseLogin()
    town:SetClickObjCallbackLuaFunc(Town, Town.OnClick, Town.OnClickEnd, Town.OnOwnStop, Town.OnSyncPos, nil)
    local me = ClientHost.LuaHelper.GetMe()
    town:CreateOwnPlayer(Town.model, 100, math.tointeger(me.Id), me.NickName, Town.spawn, false, false, 100)
    town:EnterTownWithNoAni()
    Town.JoinPlayers(town)
    Debug.Log("[Town]entered as", me.NickName)
    -- The town's greeting dialogue and first tutorial step, each until the server keeps it as finished.
    GL_DialogueCtrl.Play(1)
    require "Tutorial" Tutorial.Start(Tutorial.TOWN)
end

-- The players the relay shows in the town, by id.
Town.others = {}

function Town.JoinPlayers(town)
    ScenePlayers.onNpcs = function(npcs)
        if ScenePlayers.scene ~= "town" or Town.control ~= town then return end
        town:RemoveAllNpc()
        for _, npc in ipairs(npcs) do
            town:CreateNPC(npc.model ~= "" and npc.model or Town.model, 100, math.tointeger(npc.id), npc.name, 100)
        end
    end
    ScenePlayers.Join("town", town, Town.spawn,
        function(player)
            local id = math.tointeger(player.id)
            Town.others[id] = true
            town:CreateOtherPlayer(player.model ~= "" and player.model or Town.model, 100, id, player.name,
                Vector3.New(player.x, player.y, player.z), false, false, 100)
        end,
        function(id)
            Town.others[math.tointeger(id)] = nil
            town:RemoveOnePlayer(math.tointeger(id), true)
        end)
end

-- Back in the town after another scene: the relay shows its players again.
function Town.Return()
    if Town.control and ScenePlayers.scene ~= "town" then Town.JoinPlayers(Town.control) end
end

-- Off to another scene: the town stays loaded, without the relay's players and NPCs.
function Town.Exit()
    if ScenePlayers.scene == "town" then ScenePlayers.Leave() end
    ScenePlayers.onNpcs = nil
    GL_DialogueCtrl.onSay = nil
    local town = Town.control
    if town == nil then return end
    for id in pairs(Town.others) do town:RemoveOnePlayer(id, true) end
    Town.others = {}
    town:RemoveAllNpc()
end

-- Back to the launcher.
function Town.Leave()
    Town.Exit()
    Town.control = nil
end

-- The dialogue stage an NPC's tap plays, and how long each of its lines stays over the NPC's head.
Town.talkStage = 2
Town.lineSeconds = 3

-- A tapped NPC's point: the player walks up to the NPC and its dialogue plays, each line over the NPC's head.
function Town.Talk(point, npcId)
    local town = Town.control
    town:OwnPlayerGotoObj(point)
    GL_DialogueCtrl.onSay = function(actor, text) town:SetOneNPCHeadWord(npcId, text, Town.lineSeconds, true) end
    Debug.Log("[Town]talking to", point.name)
    GL_DialogueCtrl.Play(Town.talkStage)
end

-- The arena's point is the way out to the adventure.
Town.adventurePoint = "PF_Arena"

-- Hits come nearest first; the first walkable one of a tap is where the player goes.

function Town.OnClick(self, kind, point, obj, id)
    if kind == SceneClickObjTypeEnum.Walk and not self.walking then
        self.walking = true
        if self.control:OwnPlayerGoto(point) then
            self.control:CreateGroundEffect(point)
            Debug.Log("[Town]walking to", string.format("%.1f,%.1f", point.x, point.z))
        end
    elseif kind == SceneClickObjTypeEnum.PointFunc and obj.name == Town.adventurePoint then
        Debug.Log("[Town]off to the adventure")
        Scenes.Goto(Scenes.ADVENTURE)
    elseif kind == SceneClickObjTypeEnum.PointFunc and obj.name:match("^Npc_%d+$") then
        Town.Talk(obj, math.tointeger(tonumber(obj.name:sub(5))))
    elseif kind ~= SceneClickObjTypeEnum.Walk then
        Debug.Log("[Town]tapped", obj.name, tostring(kind), id)
    end
end

function Town.OnClickEnd(self) self.walking = false end

function Town.OnOwnStop(self, target) Debug.Log("[Town]arrived at", target.name) end

function Town.OnSyncPos(self, position)
    Rpc.Call("town.goto", Town.Destination(position))
    ScenePlayers.Walk(position)
end

return Town
