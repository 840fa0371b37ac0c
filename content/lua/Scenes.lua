-- The game's scenes for the scene scheduler: each alias names a set of scenes in bundles of their own.
-- Going somewhere covers the change with the loading panel; going back to the launcher clears the
-- scenes left, so their bundles are released.
Scenes = {}
Scenes.LAUNCHER = 1
Scenes.TOWN = 2
Scenes.ADVENTURE = 3
Scenes.GUILD = 4
Scenes.HOME = 5
Scenes.MAP = 6
Scenes.ISLAND = 7
Scenes.BATTLE = 8

local names = {
    [Scenes.LAUNCHER] = "Scenes_Launcher",
    [Scenes.TOWN] = "Scenes_Town",
    [Scenes.ADVENTURE] = "Scenes_Adventure",
    [Scenes.GUILD] = "Scenes_Guild",
    [Scenes.HOME] = "Scenes_Home",
    [Scenes.MAP] = "Scenes_Map",
    [Scenes.ISLAND] = "Scenes_Island",
    [Scenes.BATTLE] = "Scenes_Battle",
}

-- The scenes whose scripts start on arrival and stop on leaving.
local controls = {
    [Scenes.GUILD] = function() return GuildScene end,
    [Scenes.HOME] = function() return HomeScene end,
    [Scenes.BATTLE] = function() return Battle end,
}

function Scenes.Register()
    for alias, name in pairs(names) do
        SceneSchedulerNative.AddScene(alias, name)
        SceneSchedulerNative.SetMainScene(alias, name)
    end
    -- The town's pond and mirror stand in a scene of their own beside the town.
    SceneSchedulerNative.AddScene(Scenes.TOWN, "Scenes_TownEffects")
    Scenes.current = nil
end

-- Switches to the alias; on-complete runs once, and leaving for the launcher unloads every other set.
function Scenes.Goto(alias, onComplete)
    if SceneSchedulerNative.IsBusy() then return false end
    SceneSchedulerNative.Goto(alias,
        function() Debug.Log("[Scenes]loaded", names[alias]) end,
        function()
            local left = controls[Scenes.current]
            if left and Scenes.current ~= alias then left().Exit() end
            if Scenes.current == Scenes.TOWN and alias ~= Scenes.TOWN then Town.Exit() end
            Scenes.current = alias
            Debug.Log("[Scenes]now in", names[alias])
            if alias == Scenes.LAUNCHER then
                SceneSchedulerNative.ClearScene(Scenes.TOWN)
                SceneSchedulerNative.ClearScene(Scenes.ADVENTURE)
                SceneSchedulerNative.ClearScene(Scenes.GUILD)
                SceneSchedulerNative.ClearScene(Scenes.HOME)
                SceneSchedulerNative.ClearScene(Scenes.MAP)
                SceneSchedulerNative.ClearScene(Scenes.ISLAND)
                SceneSchedulerNative.ClearScene(Scenes.BATTLE)
            end
            if alias == Scenes.TOWN then Scenes.ShowHologram(); Town.Return() end
            if controls[alias] then controls[alias]().Enter() end
            if alias == Scenes.MAP then MapScene.Enter() end
            if alias == Scenes.ISLAND then IslandScene.Enter() end
            if onComplete then onComplete(alias) end
        end,
        nil, 0)
    return true
end

-- The town's statue is shown as a hologram by the town's shader control, made on first use.
function Scenes.ShowHologram()
    local statue = SceneObject.Find("Hologram Statue")
    if not statue then return end
    local control = GameTownShaderControl.GetInst()
    if not control then
        control = SceneObject.New("Town Shader"):AddComponent(typeof(GameTownShaderControl))
        local material = Material.New(Shader.Find("FenkGame/Character/Hologram"))
        material.renderQueue = 3000
        material:SetColor("_Color", Color.New(0.2, 0.7, 1, 0.8))
        control.hologramMat = material
    end
    control:AddHologramMaterial(statue)
    Scenes.ShowShadows(statue)
end

-- A projector looking straight down casts the statue's shadow onto the town's ground.
function Scenes.ShowShadows(caster)
    local obj = SceneObject.New("ShadowProjector")
    obj.transform.eulerAngles = Vector3.New(90, 0, 0)
    obj:AddComponent(typeof(Projector)).material = Material.New(Shader.Find("Projector/Shadow"))
    local shadows = obj:AddComponent(typeof(ShadowProjector))
    shadows.shadowReplaceShader = Shader.Find("Hidden/ShadowCaster")
    shadows.boundsOffset = 3
    local ground = SceneObject.Find("Ground")
    if ground then ground.layer = LayerMask.NameToLayer("ShadowReceive") end
    ShadowProjector.AddShadowCasterList(caster, true, true)
end

-- The demo panel's scene button: launcher, town, guild, home, adventure, map, island, a battle and back to the launcher.
function Scenes.Next()
    local next = { [Scenes.LAUNCHER] = Scenes.TOWN, [Scenes.TOWN] = Scenes.GUILD, [Scenes.GUILD] = Scenes.HOME,
        [Scenes.HOME] = Scenes.ADVENTURE, [Scenes.ADVENTURE] = Scenes.MAP, [Scenes.MAP] = Scenes.ISLAND,
        [Scenes.ISLAND] = Scenes.BATTLE, [Scenes.BATTLE] = Scenes.LAUNCHER }
    return Scenes.Goto(next[Scenes.current] or Scenes.TOWN)
end

return Scenes
