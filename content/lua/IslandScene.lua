-- The island: the explorer stands in the middle, the camera looks down at it, drags look round inside
-- the island's bound and a tap on a hut walks the explorer there along a two-leg path.
IslandScene = {}

local EXPLORER = "1"

function IslandScene.Enter()
    local isle = IsleOfConquestSceneControl.Instance
    if not isle then
        Debug.LogError("[IslandScene]the island scene has no IsleOfConquestSceneControl")
        return
    end
    IsleOfConquestSceneControl.Lua_InitSceneBound({ -12, -8, 12, -8, 12, 14, -12, 14 })
    isle:CreatePlayer(EXPLORER, "Hero", 1, function(model)
        IsleOfConquestSceneControl.Lua_CameraFollowTarget(model.transform.parent)
    end)
    IsleOfConquestSceneControl.Lua_ClearGestureEventHandlers()
    IsleOfConquestSceneControl.Lua_RegisterGestureEventHandlers(IslandScene.OnTap, nil, nil)
end

function IslandScene.OnTap(hut)
    local isle = IsleOfConquestSceneControl.Instance
    if not hut or not isle then return end
    local to = hut.transform.position
    local height = IsleOfConquestSceneControl.Lua_GetRandomHeight()
    Debug.Log("[IslandScene]walking to", hut.name)
    isle:MovePlayer(EXPLORER, { to.x, height, 0, to.x, 0, to.z - 2 }, function()
        Debug.Log("[IslandScene]arrived at", hut.name)
    end)
end

return IslandScene
