-- The game's scenes for the scene scheduler: each alias names a set of scenes in bundles of their own.
-- Going somewhere covers the change with the loading panel; going back to the launcher clears the
-- scenes left, so their bundles are released.
Scenes = {}
Scenes.LAUNCHER = 1
Scenes.TOWN = 2
Scenes.ADVENTURE = 3
Scenes.BATTLE = 4

local names = {
    [Scenes.LAUNCHER] = "Scenes_Launcher",
    [Scenes.TOWN] = "Scenes_Town",
    [Scenes.ADVENTURE] = "Scenes_Adventure",
    [Scenes.BATTLE] = "Scenes_Battle",
}

function Scenes.Register()
    for alias, name in pairs(names) do
        SceneSchedulerNative.AddScene(alias, name)
        SceneSchedulerNative.SetMainScene(alias, name)
    end
    Scenes.current = nil
end

-- Switches to the alias; on-complete runs once, and leaving for the launcher unloads every other set.
function Scenes.Goto(alias, onComplete)
    if SceneSchedulerNative.IsBusy() then return false end
    if Scenes.current == Scenes.BATTLE and alias ~= Scenes.BATTLE and Battle then Battle.Stop() end
    SceneSchedulerNative.Goto(alias,
        function() Debug.Log("[Scenes]loaded", names[alias]) end,
        function()
            Scenes.current = alias
            Debug.Log("[Scenes]now in", names[alias])
            if alias == Scenes.LAUNCHER then
                SceneSchedulerNative.ClearScene(Scenes.TOWN)
                SceneSchedulerNative.ClearScene(Scenes.ADVENTURE)
                SceneSchedulerNative.ClearScene(Scenes.BATTLE)
            end
            if alias == Scenes.TOWN then Scenes.ShowHologram() end
            if alias == Scenes.BATTLE and Battle then Battle.Start() end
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

-- The demo panel's scene button: launcher to town, town to adventure, adventure to a battle, and back to the launcher.
function Scenes.Next()
    local next = { [Scenes.LAUNCHER] = Scenes.TOWN, [Scenes.TOWN] = Scenes.ADVENTURE, [Scenes.ADVENTURE] = Scenes.BATTLE, [Scenes.BATTLE] = Scenes.LAUNCHER }
    return Scenes.Goto(next[Scenes.current] or Scenes.TOWN)
end

return Scenes
