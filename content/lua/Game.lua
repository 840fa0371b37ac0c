-- The game module the host calls: OnInitOK once everything is loaded, Clear on reset.
local Game = {}
Game.ready = false

-- Time points fire in logic frames (0.05 s): one on real time, one on game time.
local function OnTimePoint(point, scaled)
    Debug.Log("[Game]time point", math.tointeger(point) or point, scaled and "game time" or "real time")
end

function Game.OnInitOK()
    Game.ready = true
    Debug.Log("[Game]OnInitOK")
    local helper = ClientHost and ClientHost.LuaHelper
    if helper then
        helper.RegesiterTimerCallBack(OnTimePoint)
        helper.RegisterNormalTimePoint(20)
        helper.RegisterScalableTimePoint(40)
        -- The engine's types are global: a marker object under the game's root, placed through its transform.
        local marker = ClientHost.Util.GetOrCreateObjByPath("GameRoot/Marker")
        marker.transform.localPosition = Vector3.New(0, 1, 0)
        Debug.Log("[Game]screen", Screen.width .. "x" .. Screen.height,
            "marker", ClientHost.Util.GetObjectNodePath(marker), marker.transform.position.y)
    end
end

function Game.Clear()
    Game.ready = false
    Debug.Log("[Game]Clear")
end

return Game
