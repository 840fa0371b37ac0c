-- The adventure level: the explorer is born at its marker and the camera follows it sideways between
-- the level's two ends; an NPC and two monsters stand at their markers. A monster walks up to the
-- explorer when tapped and the meeting is told through the level's enter-range event.
AdventureLevel = {}

local NODES = {
    { pos = 1, model = "Hero", scale = 100, monster = false },
    { pos = 2, model = "Hero", scale = 80, monster = true },
    { pos = 3, model = "Hero", scale = 120, monster = true },
}

local function find(path)
    local obj = SceneObject.Find(path)
    return obj and obj.transform
end

function AdventureLevel.AdventureEnter()
    local obj = SceneObject.Find("Level")
    local level = obj and obj:GetComponent(typeof(AdventureLevelCtrl))
    if not level then
        Debug.LogError("[AdventureLevel]the adventure scene has no AdventureLevelCtrl")
        return
    end
    AdventureLevel.level = level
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
    for _, node in ipairs(NODES) do
        -- A missing marker is logged by the level; the other nodes still load.
        level:LoadNode(node.model, node.scale, find("Level/Markers/Marker_" .. node.pos), node.pos, 0, true,
            function(pos, model)
                if node.monster and model then
                    model:AddComponent(typeof(NodeRange)):SetRangeLength(3, 0, 0)
                    level:LetNodeStartMonsterEvent(pos)
                end
            end)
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

function AdventureLevel.OnEnterRange(range)
    if range then Debug.Log("[AdventureLevel]entered the range of", range.name) end
end

return AdventureLevel
