-- Tutorial steps: wait for the step's target to appear, draw the arrow trail from the player to it, and
-- set the step's flag once the player stands next to it. A target that never appears ends the step unflagged.
-- A step with an id keeps its flag on the server too (PlayerFlags), so a finished step does not come back.
Tutorial = Tutorial or {}
Tutorial.flags = Tutorial.flags or {}
-- Walk to the first NPC of the town.
Tutorial.TOWN = { id = 1, flag = "town_walk", target = "Npc_1", arrow = "Ui_Arrow_Guide", timeOut = 5, reach = 1.5 }

-- Seconds between the checks whether the player has reached the target.
local CHECK = 0.25

function Tutorial.Start(step)
    if Tutorial.flags[step.flag] or Tutorial.current then return end
    if step.id and PlayerFlags and PlayerFlags.Has(PlayerFlags.TUTORIAL + step.id) then
        Debug.Log("[Tutorial]already done", step.flag)
        return
    end
    Tutorial.current = step
    Tutorial.helper = SceneObject.New("TutorialHelper"):AddComponent(typeof(TutorialHelper))
    Tutorial.helper.FindAction = function(found) Tutorial.OnFound(step, found) end
    Tutorial.helper:FindSceneObject(step.target, 0, step.timeOut, false)
end

function Tutorial.OnFound(step, found)
    Tutorial.helper.FindAction = nil
    if found == nil then
        Debug.LogError("[Tutorial]no target", step.target, "for", step.flag)
        Tutorial.Finish(step, false)
        return
    end
    TutorialNav.Instance:SetTarget(step.arrow, found.transform)
    Tutorial.Check(step, found)
end

function Tutorial.Check(step, target)
    local town = GameTownSceneControl.GetInst()
    local me = town and town.OwnPlayerObj
    if me == nil then
        Tutorial.Finish(step, false)
        return
    end
    local a, b = me.transform.position, target.transform.position
    if (a.x - b.x) ^ 2 + (a.z - b.z) ^ 2 <= step.reach ^ 2 then
        Tutorial.Finish(step, true)
        return
    end
    Tutorial.helper:Wait(CHECK, function() Tutorial.Check(step, target) end)
end

function Tutorial.Finish(step, done)
    TutorialNav.Instance:Hide()
    -- Inactive, the helper's pending waits stop with it.
    Tutorial.helper.sceneObject:SetActive(false)
    Tutorial.helper = nil
    Tutorial.current = nil
    if done then
        Tutorial.flags[step.flag] = true
        if step.id and PlayerFlags then PlayerFlags.Set(PlayerFlags.TUTORIAL + step.id) end
        ClientHost.LuaHelper.CompleteTutorial()
        Debug.Log("[Tutorial]done", step.flag)
    end
end
