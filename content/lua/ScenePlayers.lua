-- The other players of the scene the player is in, as the server relays them: each appears as a doll
-- of the scene's control, walks where the server says (through the control's RelayedMoves, which
-- takes each player's latest move once a frame) and goes when it leaves. The own player's walks are
-- told to the server.
ScenePlayers = ScenePlayers or {}

-- "Script.ScenePlace" {scene = 1, x = 2, y = 3, z = 4}
function ScenePlayers.Place(scene, position)
    return Rpc.Field(1, scene) .. Rpc.Float(2, position.x) .. Rpc.Float(3, position.y) .. Rpc.Float(4, position.z)
end

-- "Script.ScenePlayer" {id = 1, name = 2, model = 3, x = 4, y = 5, z = 6}
function ScenePlayers.ReadPlayer(body)
    local f = Rpc.Fields(body or "")
    if f == nil then return nil end
    return { id = f[1] or 0, name = f[2] or "", model = f[3] or "", x = f[4] or 0, y = f[5] or 0, z = f[6] or 0 }
end

-- Joins the scene: control is the scene's control, show(player) makes a player's doll, hide(id) removes it.
function ScenePlayers.Join(scene, control, position, show, hide)
    local me = ClientHost.LuaHelper.GetMe()
    if me == nil or me.Id == 0 then
        Debug.Log("[ScenePlayers]not in the game: no other players in", scene)
        return false
    end
    ScenePlayers.ownId = me.Id
    ScenePlayers.scene, ScenePlayers.show, ScenePlayers.hide = scene, show, hide
    local holder = control.sceneObject
    ScenePlayers.moves = holder:GetComponent(typeof(RelayedMoves)) or holder:AddComponent(typeof(RelayedMoves))
    ScenePlayers.last = position
    Rpc.Call("scene.enter", ScenePlayers.Place(scene, position))
    return true
end

function ScenePlayers.Leave()
    if ScenePlayers.scene == nil then return end
    Rpc.Call("scene.leave", "")
    ScenePlayers.scene, ScenePlayers.moves = nil, nil
end

-- Tells the server where the own player walks to, unless it is where it last said.
function ScenePlayers.Walk(position)
    if ScenePlayers.scene == nil then return end
    local last = ScenePlayers.last
    if last and math.abs(last.x - position.x) + math.abs(last.y - position.y) + math.abs(last.z - position.z) < 0.05 then return end
    ScenePlayers.last = position
    Rpc.Call("scene.move", ScenePlayers.Place("", position))
end

Rpc.On("scene.appear", function(body)
    local player = ScenePlayers.ReadPlayer(body)
    if player == nil or ScenePlayers.scene == nil or player.id == ScenePlayers.ownId then return end
    Debug.Log("[ScenePlayers]appears", player.id, player.name)
    ScenePlayers.show(player)
end)

Rpc.On("scene.moved", function(body)
    local player = ScenePlayers.ReadPlayer(body)
    if player == nil or ScenePlayers.moves == nil then return end
    ScenePlayers.moves:Push(player.id, player.x, player.y, player.z)
end)

Rpc.On("scene.gone", function(body)
    local player = ScenePlayers.ReadPlayer(body)
    if player == nil or ScenePlayers.scene == nil then return end
    Debug.Log("[ScenePlayers]gone", player.id)
    ScenePlayers.hide(player.id)
end)

-- "Script.SceneNpcs" {repeated SceneNpc npcs = 1}, each {id = 1, name = 2, model = 3}
Rpc.On("scene.npcs", function(body)
    ScenePlayers.npcs = {}
    for _, bytes in ipairs(Rpc.Repeated(1, body or "")) do
        local f = Rpc.Fields(bytes) or {}
        ScenePlayers.npcs[#ScenePlayers.npcs + 1] = { id = f[1] or 0, name = f[2] or "", model = f[3] or "" }
    end
    Debug.Log("[ScenePlayers]npcs of", ScenePlayers.scene, #ScenePlayers.npcs)
    if ScenePlayers.onNpcs then ScenePlayers.onNpcs(ScenePlayers.npcs) end
end)

return ScenePlayers
