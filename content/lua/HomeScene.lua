-- The player's home: the character at its spot with its shadow; a tap on furniture names it.
HomeScene = HomeScene or {}
HomeScene.model = "Hero"

function HomeScene.Enter()
    local control = ClientHost.LuaHelper.GetHomeSceneControl()
    if control == nil then
        Debug.LogWarning("[HomeScene]no home scene control")
        return
    end
    local me = ClientHost.LuaHelper.GetMe()
    control:CreateHomePlayer(HomeScene.model, 100, me and me.Id or 0, "", Vector3.zero)
    control.GetClickObjFun = function(name) Debug.Log("[HomeScene]tapped", name) end
    Debug.Log("[HomeScene]entered", GameHomeSceneControl.isFirstEnterHome and "for the first time" or "again")
    GameHomeSceneControl.isFirstEnterHome = false
end

function HomeScene.Exit()
    local control = ClientHost.LuaHelper.GetHomeSceneControl()
    if control then control:ReleaseObj() end
end

return HomeScene
