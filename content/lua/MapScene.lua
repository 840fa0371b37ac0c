-- The map scene: its camera follows the explorer, drags look round inside the corner markers, a tap
-- on a tower makes the camera follow that tower and a tap on the ground lifts the view for a moment.
MapScene = {}

local function control()
    local obj = SceneObject.Find("Map Control")
    return obj and obj:GetComponent(typeof(GenericMapSceneCtrl))
end

function MapScene.Enter()
    local map = control()
    local explorer = SceneObject.Find("Explorer")
    if not map or not explorer then
        Debug.LogError("[MapScene]the map scene has no Map Control or Explorer")
        return
    end
    map.CameraCtrl:CameraFollowTarget(explorer.transform)
    map:SetRayActions(MapScene.OnTap, nil)
end

function MapScene.OnTap(obj)
    local map = control()
    if not map then return end
    if obj then
        Debug.Log("[MapScene]following", obj.name)
        map.CameraCtrl:CameraFollowTarget(obj.transform)
    else
        map.CameraCtrl:MoveCameraOffset(Vector3.New(0, 2, 0), 0.5, function()
            map.CameraCtrl:MoveCameraOffset(Vector3.New(0, -2, 0), 0.5, nil)
        end)
    end
end

return MapScene
