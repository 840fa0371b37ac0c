-- A battle the server runs. "battle.start" brings the grid, the player's force and the units (model
-- and hit points); each "battle.turn" brings one turn of hits. Every hit plays the hit timeline from
-- the attacker to the target, and when it ends the damage rises over the target and its bar drops.
-- A hit naming a unit this battle does not have is logged and skipped; the battle goes on to its end.
require "Rpc"

Battle = Battle or {}
Battle.SKILL = "Skill_Hit"
Battle.TEXT = "Text_Damage"
Battle.BAR = "HP_Bar"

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
    local templates = { Battle.SKILL, Battle.TEXT, Battle.BAR }
    local waiting = #templates
    for _, name in ipairs(templates) do
        ClientHost.ResourceManager.LoadPrefabAsyncAndCreatePool(name, function(pool)
            if pool == nil then Debug.LogError("[Battle]no template " .. name) end
            waiting = waiting - 1
            if waiting == 0 then Rpc.Call("battle.start", "") end
        end)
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
    BattleFormation.SetPlayerForce(int(start, 3))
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
    local ctrl = BattleEngine.CreateEffect(Battle.TEXT, unit.actor.sceneObject, false, 1)
    if ctrl then
        follow(ctrl, unit.actor, 2.1)
        labelOf(ctrl).value = "-" .. damage
    end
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

-- The battle scene's control: arriving starts a battle, leaving stops it.
Battle.Enter = function() Battle.Start() end
Battle.Exit = function() Battle.Stop() end

Rpc.On("battle.started", function(body) Battle.OnStarted(body) end)
Rpc.On("battle.turned", function(body) Battle.OnTurn(body) end)

return Battle
