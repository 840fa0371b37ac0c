-- The adventure level script: the explorer is born at its marker and the camera follows it sideways
-- between the level's two ends; an NPC and two monsters stand at their markers. A monster walks up
-- to the explorer when tapped and the meeting is told through the level's enter-range event. The
-- adventure test scene's aid enters the level and calls the debug hooks at the end. In the game the
-- server says which nodes still stand ("adventure.enter" / "adventure.nodes") and takes a monster's
-- defeat ("adventure.defeat" / "adventure.node"); without it the level's own list is used.
require "Rpc"
require "GL_AdvChallenge"
GL_AdventureLevelCtrl = {}
local AdventureLevel = GL_AdventureLevelCtrl

-- The nodes used without the server; the server's answer replaces them.
local NODES = {
    { pos = 1, model = "Hero", scale = 100, monster = false },
    { pos = 2, model = "Hero", scale = 80, monster = true },
    { pos = 3, model = "Hero", scale = 120, monster = true },
}

-- Debug units stand at a navigable point near the explorer, one marker of the level moved for each.
local unitMarker

local function find(path)
    local obj = SceneObject.Find(path)
    return obj and obj.transform
end

-- "Script.AdventureNode" {pos = 1, model = 2, scale = 3, monster = 4, alive = 5}.
local function nodeOf(bytes)
    local f = Rpc.Fields(bytes) or {}
    return { pos = f[1] or 0, model = f[2] or "", scale = f[3] or 100, monster = (f[4] or 0) ~= 0, alive = (f[5] or 0) ~= 0 }
end

local function online() return EnterGame and EnterGame.entered end

local function loadNodes(nodes)
    local level = AdventureLevel.level
    if not level then return end
    NODES = nodes
    for _, node in ipairs(nodes) do
        -- A missing marker is logged by the level; the other nodes still load.
        level:LoadNode(node.model, node.scale, find("Level/Markers/Marker_" .. node.pos), node.pos, 0, true,
            function(pos, model)
                Debug.Log("[AdventureLevel]node", pos, "stands at its marker")
                if node.monster and model then
                    model:AddComponent(typeof(NodeRange)):SetRangeLength(3, 0, 0)
                    level:LetNodeStartMonsterEvent(pos)
                end
            end)
    end
end

Rpc.On("adventure.nodes", function(body)
    local nodes = {}
    for _, bytes in ipairs(Rpc.Repeated(2, body or "")) do
        local node = nodeOf(bytes)
        if node.alive then nodes[#nodes + 1] = node end
    end
    Debug.Log("[AdventureLevel]the server has", #nodes, "nodes standing")
    loadNodes(nodes)
end)

Rpc.On("adventure.node", function(body)
    local node = nodeOf(body)
    if not node.alive and AdventureLevel.level then
        AdventureLevel.level:NodeDie(node.pos, true, function(pos) Debug.Log("[AdventureLevel]defeated", pos) end)
    end
end)

function AdventureLevel.AdventureEnter(_, areaId, cloneId)
    Debug.Log("[AdventureLevel]entering area", areaId, "adventure", cloneId)
    local obj = SceneObject.Find("Level")
    local level = obj and obj:GetComponent(typeof(AdventureLevelCtrl))
    if not level then
        Debug.LogError("[AdventureLevel]the adventure scene has no AdventureLevelCtrl")
        return
    end
    AdventureLevel.level = level
    unitMarker = nil
    level:SetUseSubCamera(false)
    level:InitLevel()
    local born = find("Level/Markers/Born")
    local bornPos = born and born.position or Vector3.zero
    level:CreateOwnPlayer("Hero", 100, 1, "", bornPos, 0, false, true)
    level:ResetCameraPos(bornPos)
    level:SetCameraPosLeftLimitObj(SceneObject.Find("Level/Left End"))
    level:SetCameraPosRightLimitObj(SceneObject.Find("Level/Right End"))
    level:SetEventRangeFunc(AdventureLevel.OnEnterRange, nil, nil)
    level:SetTapCallbackFunc(AdventureLevel.OnTap)
    if online() then
        Rpc.Call("adventure.enter", Rpc.Text(tostring(cloneId)))
    else
        loadNodes(NODES)
    end
end

function AdventureLevel.OnTap(obj)
    local level = AdventureLevel.level
    if not level or not obj then return end
    for _, node in ipairs(NODES) do
        if node.monster and level:GetNodeModelObj(node.pos) == obj then
            local started = level:NodeMonsterMoveToPlayer(node.pos)
            Debug.Log("[AdventureLevel]monster", node.pos, "comes", started)
        end
    end
end

-- A monster met is defeated: told to the server in the game, at once without it.
function AdventureLevel.OnEnterRange(range)
    local level = AdventureLevel.level
    if not range or not level then return end
    Debug.Log("[AdventureLevel]entered the range of", range.name)
    for _, node in ipairs(NODES) do
        if node.monster and level:GetNodeModelObj(node.pos) == range then
            if online() then
                AdventureLevel.Fight(node.pos)
            else
                level:NodeDie(node.pos, true, nil)
            end
        end
    end
end

-- A monster met in the game is fought in the battle scene; a won battle defeats it on the server,
-- and the player goes back to the town either way.
function AdventureLevel.Fight(pos)
    if AdventureLevel.fighting then return end
    AdventureLevel.fighting = pos
    Debug.Log("[AdventureLevel]fighting monster", pos)
    Battle.onFinished = function(winner)
        Battle.onFinished = nil
        AdventureLevel.fighting = nil
        if winner == BattleFormation.PlayerForce then Rpc.Call("adventure.defeat", Rpc.Text(tostring(pos))) end
        Scenes.Goto(Scenes.TOWN)
    end
    Scenes.Goto(Scenes.BATTLE)
end

-- The test aid's hooks: keypad 1..3 change scene, 4 and 5 list and retire nodes, the buttons load units.
function AdventureLevel.ChangeScene(_, alias)
    Scenes.Goto(alias)
end

function AdventureLevel.Test()
    local level = AdventureLevel.level
    if not level then return end
    for _, node in ipairs(NODES) do
        Debug.Log("[AdventureLevel]node", node.pos, level:GetNodeObj(node.pos) ~= nil)
    end
end

function AdventureLevel.Test2()
    local level = AdventureLevel.level
    if level then level:NodeDie(1, false, function(pos) Debug.Log("[AdventureLevel]node died", pos) end) end
end

local function loadUnit(actorId, scale, onLoaded)
    local level = AdventureLevel.level
    local player = level and level.PlayerMoveObj
    if not player then return end
    local at = player.transform.position
    local ok, point = level:RandomPoint(at, 6)
    unitMarker = unitMarker or SceneObject.New("Unit Marker").transform
    unitMarker.position = ok and point or at
    level:LoadNode("Hero", scale, unitMarker, actorId, 0, true, onLoaded)
end

function AdventureLevel.DebugLoadNode(actorId, canMove)
    loadUnit(actorId, 100, function(pos)
        local level = AdventureLevel.level
        if canMove then level:LetNodeCanMove(pos) else level:LetNodeStopMove(pos) end
    end)
end

function AdventureLevel.DebugShowBossShow(actorId, yOffset, needMask)
    Debug.Log("[AdventureLevel]boss show", actorId, yOffset, needMask)
    loadUnit(actorId, 150, nil)
    GL_AdvChallenge.Toggle(AdventureLevel.level, 1)
end

return AdventureLevel
