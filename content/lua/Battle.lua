-- A battle the server runs. "battle.start" brings the grid, the player's force and the units (model
-- and hit points); each "battle.turn" brings one turn of hits. Every hit plays the hit timeline from
-- the attacker to the target, named over the attacker, and when it ends the damage number rises over
-- the target (a target's numbers of one turn stacked) and its bar drops.
-- A hit naming a unit this battle does not have is logged and skipped; the battle goes on to its end.
require "Rpc"

Battle = Battle or {}
Battle.SKILL = "Skill_Hit"
Battle.BAR = "HP_Bar"
-- The battle's texts: the battle scene holds their control; a battle started elsewhere makes one.
Battle.TEXTS = "UI_Battle_Texts"
Battle.TEXT_TEMPLATES = {
    m_kTextDamage = "Text_Damage", m_kTextRecover = "Text_Recover", m_kTextCritical = "Text_Critical",
    m_kTextAbsorb = "Text_Critical", m_kImgDefense = "Img_Defense", m_kTextSkillDescribe = "Text_SkillDescribe",
    m_kTextBuffBenefit = "Text_BuffBenefit", m_kTextBuffHarmful = "Text_BuffHarmful", m_kImageBuffIcon = "Image_BuffIcon",
}
-- The skill-text id of the hit's name.
Battle.HIT_NAME = 1

-- A message's varint and text fields (see Rpc.Fields), 0 and "" when absent.
local function int(fields, number) return fields[number] or 0 end

local function text(fields, number) return fields[number] or "" end

-- Force 1 stands on the near side of the field, force 2 on the far side, rows going outwards.
function Battle.SlotPosition(force, slot, columns)
    local row = math.ceil(slot / columns)
    local column = (slot - 1) % columns + 1
    local side = force == 1 and -1 or 1
    return (column - (columns + 1) / 2) * 3, 0, side * (2 + (row - 1) * 2.5)
end

-- The texts' control and whether it was made here, its templates still to be loaded. One made outside the
-- battle scene outlives the scene it was made in and serves every later battle there.
function Battle.Texts()
    local obj = SceneObject.Find(Battle.TEXTS)
    if obj then return obj:GetComponent(typeof(TextHPValueCtrl)), false end
    if EngineObject.IsAlive(Battle.ownTexts) then return Battle.ownTexts, false end
    obj = SceneObject.New("BattleTexts")
    EngineObject.DontDestroyOnLoad(obj)
    Battle.ownTexts = obj:AddComponent(typeof(TextHPValueCtrl))
    Battle.ownTexts.m_damageOffset = Vector3.New(0, 0.45, 0)
    return Battle.ownTexts, true
end

local function labelOf(ctrl) return ctrl.transform:Find("Text").sceneObject:GetComponent(typeof(Text)) end

-- A pool keeps its instances under one object, so a label is put under its unit while it is out
-- (its pool takes it back when it returns) and kept above it there.
local function follow(ctrl, actor, height)
    ctrl.transform:SetParent(actor.transform, true)
    ctrl.sceneObject:GetComponent(typeof(HpBarFollow3DObject)):SetTransformOffset(Vector3.New(0, height, 0))
end

-- The battle's templates are pooled before the battle starts, so every hit can take them at once.
function Battle.Start()
    Battle.Stop()
    Battle.active = true
    Battle.units, Battle.pending, Battle.finished = {}, 0, false
    local texts, made = Battle.Texts()
    Battle.texts = texts
    local templates = { Battle.SKILL, Battle.BAR }
    local waiting = #templates
    if made then
        for _ in pairs(Battle.TEXT_TEMPLATES) do waiting = waiting + 1 end
    end
    local function ready()
        waiting = waiting - 1
        if waiting > 0 then return end
        texts:SetPoolItemData()
        Rpc.Call("battle.start", "")
    end
    for _, name in ipairs(templates) do
        ClientHost.ResourceManager.LoadPrefabAsyncAndCreatePool(name, function(pool)
            if pool == nil then Debug.LogError("[Battle]no template " .. name) end
            ready()
        end)
    end
    if made then
        for field, name in pairs(Battle.TEXT_TEMPLATES) do
            ClientHost.ResourceManager.LoadPrefabAsync(name, function(template)
                if template == nil then Debug.LogError("[Battle]no template " .. name) end
                texts[field] = template
                ready()
            end)
        end
    end
end

-- Once per Lua state (this file may run again): the engine's stop event marks each battle's end in the log.
if not Battle.stopHandler then
    Battle.stopHandler = function() Debug.Log("[Battle]timelines stopped") end
    BattleEngine.OnStop = BattleEngine.OnStop + Battle.stopHandler
end

-- Ends the battle on the client: its timelines stop, its units and labels go back to their pools,
-- and what the server still sends for it, or what its stopped timelines report, is ignored.
function Battle.Stop()
    Battle.active = false
    Battle.generation = (Battle.generation or 0) + 1
    BattleEngine.Release()
end

function Battle.OnStarted(body)
    if not Battle.active then return end
    local start = Rpc.Fields(body or "")
    if start == nil then
        Debug.LogError("[Battle]a battle start that does not read")
        return
    end
    local columns = int(start, 2)
    BattleFormation.SetFormationSize(int(start, 1), columns, 12)
    Battle.playerForce = int(start, 3)
    BattleFormation.SetPlayerForce(Battle.playerForce)
    BattleFormation.SetSceneCenter(Vector3.New(0, 0, 0))
    if SceneObject.Find("BattleCamera") then BattleEngine.GetBattleCameraRoot() end
    local units = Rpc.Repeated(4, body or "")
    Battle.pending = #units
    Debug.Log("[Battle]started with", #units, "units")
    for _, bytes in ipairs(units) do
        local u = Rpc.Fields(bytes) or {}
        local unit = { id = int(u, 1), force = int(u, 2), slot = int(u, 3), model = text(u, 4), hp = int(u, 5) }
        unit.maxHp = unit.hp
        Battle.units[unit.id] = unit
        local x, y, z = Battle.SlotPosition(unit.force, unit.slot, columns)
        BattleFormation.SetFormationPos(unit.force, unit.slot, x, y, z)
        ClientHost.ResourceManager.LoadPrefabAsyncAndCreateActorCtrl(unit.slot, unit.force, x, y, z, 0, -z, unit.model, 100,
            function(actor)
                if Battle.units[unit.id] == unit then
                    Battle.OnUnitReady(unit, actor)
                elseif actor then
                    actor:Release()
                end
            end)
    end
end

function Battle.OnUnitReady(unit, actor)
    unit.actor = actor
    if actor then
        unit.bar = BattleEngine.CreateEffect(Battle.BAR, actor.sceneObject, false, 0)
        if unit.bar then
            follow(unit.bar, actor, 2.6)
            labelOf(unit.bar).value = unit.hp .. "/" .. unit.maxHp
        end
    end
    Debug.Log("[Battle]unit " .. unit.id .. " of force " .. unit.force .. " in slot " .. unit.slot .. " with " .. unit.hp .. " hp")
    Battle.pending = Battle.pending - 1
    if Battle.pending == 0 then
        if SceneObject.Find("BattleCamera") then BattleEngine.CameraLookAtPos(2, true) end
        Rpc.Call("battle.turn", "")
    end
end

function Battle.OnTurn(body)
    if not Battle.active then return end
    local turn = Rpc.Fields(body or "")
    if turn == nil then
        Debug.LogError("[Battle]a turn that does not read")
        return
    end
    Battle.turnNumber = int(turn, 1)
    Battle.finished = int(turn, 3) ~= 0
    Battle.winner = int(turn, 4)
    Battle.pending = 1
    Battle.texts:ResetDamageOffset()
    for _, bytes in ipairs(Rpc.Repeated(2, body or "")) do
        local h = Rpc.Fields(bytes) or {}
        local from, to = Battle.units[int(h, 1)], Battle.units[int(h, 2)]
        if from == nil or to == nil or from.actor == nil or to.actor == nil then
            Debug.LogError("[Battle]turn " .. Battle.turnNumber .. " names unit " .. int(h, 1) .. " or " .. int(h, 2) .. " that this battle does not have; the hit is skipped")
        else
            Battle.pending = Battle.pending + 1
            Battle.PlayHit(from, to, int(h, 3), int(h, 4))
        end
    end
    Battle.HitDone()
end

function Battle.PlayHit(from, to, damage, left)
    local timeline = BattleEngine.PlayTimeLine(Battle.SKILL, from.actor.sceneObject, to.actor.sceneObject, PlayTimeLineMode.DEFAULT_MODE)
    Battle.texts:DisplayTexSkillDescribe(LanguageService.Instance:GetFromFile(TextType.SKILL, Battle.HIT_NAME), from.actor.sceneObject)
    local generation = Battle.generation
    local function land()
        if generation ~= Battle.generation then return end
        Battle.ShowDamage(to, damage, left)
        Battle.HitDone()
    end
    if timeline then timeline.CompleteCallFunc = land else land() end
end

function Battle.ShowDamage(unit, damage, left)
    unit.hp = left
    Battle.texts:DisplayTextDamage(damage, unit.actor.sceneObject)
    if unit.bar then labelOf(unit.bar).value = left .. "/" .. unit.maxHp end
    Debug.Log("[Battle]unit " .. unit.id .. " takes " .. damage .. ", " .. left .. " hp left")
    if left == 0 then unit.actor:Show(false) end
end

function Battle.HitDone()
    Battle.pending = Battle.pending - 1
    if Battle.pending > 0 then return end
    if Battle.finished then
        Debug.Log("[Battle]finished after turn " .. Battle.turnNumber .. "; force " .. Battle.winner .. " wins")
        if Battle.onFinished then Battle.onFinished(Battle.winner) end
    else
        Rpc.Call("battle.turn", "")
    end
end

-- A hand card played into a field slot: the player's unit standing in that slot uses the card's skill on
-- the first enemy still standing, its name over the unit. The server's turns still decide the hits.
function Battle.PlayCard(card, slot)
    local from, to
    for _, unit in pairs(Battle.active and Battle.units or {}) do
        if unit.actor and unit.hp > 0 then
            if unit.force == Battle.playerForce and unit.slot == slot then
                from = unit
            elseif unit.force ~= Battle.playerForce and (to == nil or unit.id < to.id) then
                to = unit
            end
        end
    end
    if from == nil or to == nil then
        Debug.Log("[Battle]card " .. card .. " in slot " .. slot .. ": no unit there to play it")
        return false
    end
    BattleEngine.PlayTimeLine(Battle.SKILL, from.actor.sceneObject, to.actor.sceneObject, PlayTimeLineMode.DEFAULT_MODE)
    Battle.texts:DisplayTexSkillDescribe("Card " .. card, from.actor.sceneObject)
    Debug.Log("[Battle]card " .. card .. " played by unit " .. from.id .. " on unit " .. to.id)
    return true
end

-- The battle's hand of cards, open while the battle scene is.
Battle.HAND = "UI_HandCard_Panel"

function Battle.ShowHand()
    Battle.handWanted = true
    if Battle.hand then return end
    Battle.hand = true
    require "UI_HandCard_Panel"
    ClientHost.PanelManager.CreatePanel(Battle.HAND, function(_, panel)
        Battle.hand = panel
        -- Left before the hand arrived: it closes again.
        if not Battle.handWanted then Battle.HideHand() end
    end, Battle)
end

function Battle.HideHand()
    Battle.handWanted = false
    if Battle.hand == true then return end
    if Battle.hand then ClientHost.PanelManager.ClosePanelUI(Battle.hand) end
    Battle.hand = nil
end

-- The battle scene's control: arriving starts a battle and shows the hand, leaving stops it and puts the hand away.
Battle.Enter = function()
    Battle.ShowHand()
    Battle.Start()
end
Battle.Exit = function()
    Battle.Stop()
    Battle.HideHand()
end

Rpc.On("battle.started", function(body) Battle.OnStarted(body) end)
Rpc.On("battle.turned", function(body) Battle.OnTurn(body) end)

return Battle
