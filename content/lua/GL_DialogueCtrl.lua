-- The dialogue actions' module: the host's dialogue manager makes one action per step entry and calls
-- OnStartCallBack / OnEndCallBack for it, and OnCloseUICallBack when a stage closes. What an entry
-- does is looked up here by stage and entry value.
GL_DialogueCtrl = GL_DialogueCtrl or {}

local ET_DESTROY, ET_GO_NEXT_STEP, ET_CLOSE_STAGE, ET_GO_NEXT_STAGE = 0, 1, 2, 3

GL_DialogueCtrl.Actors = { Hero = "Hero", Guide = "Town guide" }

-- Entries by stage id and entry value (the host groups them into steps by value modulo 100).
GL_DialogueCtrl.Stages = {
    [1] = {
        [101] = { kind = "say", actor = "Hero", text = "So this is the town." },
        [201] = { kind = "portrait", actor = "Guide" },
        [102] = { kind = "wait", seconds = 0.5 },
        [103] = { kind = "jump", step = 4 },
        [104] = { kind = "next_stage", stage = 2 },
    },
    [2] = {
        [101] = { kind = "say", actor = "Guide", text = "Welcome! The card hall is north." },
        [102] = { kind = "close" },
    },
}

-- Stage ids whose dialogue ran to its end.
GL_DialogueCtrl.Done = GL_DialogueCtrl.Done or {}

local kinds = {}

function kinds.say(action, entry)
    Debug.Log("[GL_DialogueCtrl]say", GL_DialogueCtrl.Actors[entry.actor], entry.text)
    if GL_DialogueCtrl.onSay then GL_DialogueCtrl.onSay(entry.actor, entry.text) end
    action:DialogueFireEvent(0.5, ET_DESTROY, 0)
end

function kinds.portrait(action, entry)
    action:DelayCallLuaFunction(0.25, function()
        Debug.Log("[GL_DialogueCtrl]portrait", GL_DialogueCtrl.Actors[entry.actor])
    end)
    action:DialogueFireEvent(0.5, ET_DESTROY, 0)
end

function kinds.wait(action, entry)
    action:DialogueFireEvent(entry.seconds, ET_GO_NEXT_STEP, 0)
end

function kinds.jump(action, entry)
    action:DialogueFireEvent(ET_GO_NEXT_STEP, entry.step)
end

function kinds.next_stage(action, entry)
    action:DialogueFireEvent(ET_GO_NEXT_STAGE, entry.stage)
end

function kinds.close(action, entry)
    GL_DialogueCtrl.finished = true
    action:DialogueFireEvent(ET_CLOSE_STAGE, 0)
end

-- A dialogue the server keeps as finished (PlayerFlags) is not played again.
function GL_DialogueCtrl.Play(stage)
    if PlayerFlags and PlayerFlags.Has(PlayerFlags.DIALOGUE + stage) then
        Debug.Log("[GL_DialogueCtrl]already done", stage)
        return
    end
    GL_DialogueCtrl.first = stage
    GL_DialogueCtrl.finished = false
    ClientHost.LuaHelper.GetDialogueMgr():PlayStage(stage)
end

-- The development preview (--dialogue-preview): plays the stage; the character settings are only logged here.
function GL_DialogueCtrl.CustomPlayStage(stage, actor, x, y, scale, tamer)
    Debug.Log("[GL_DialogueCtrl]preview", stage, "unit", actor, "tamer", tamer)
    GL_DialogueCtrl.Play(stage)
end

function GL_DialogueCtrl.OnStartCallBack(action)
    local info = action:GetStepInfo()
    local entry = (GL_DialogueCtrl.Stages[action.DStageID] or {})[info.step_index]
    local run = entry and kinds[entry.kind]
    if not run or (entry.actor and not GL_DialogueCtrl.Actors[entry.actor]) then
        Debug.LogError("[GL_DialogueCtrl]no action or actor for entry", action.DStageID, info.step_index)
        GL_DialogueCtrl.finished = false
        action:DialogueFireEvent(ET_CLOSE_STAGE, 0)
        return
    end
    run(action, entry)
end

function GL_DialogueCtrl.OnEndCallBack(stage, stepIndex)
    Debug.Log("[GL_DialogueCtrl]end", stage, stepIndex)
end

function GL_DialogueCtrl.OnCloseUICallBack()
    if GL_DialogueCtrl.finished and GL_DialogueCtrl.first then
        GL_DialogueCtrl.Done[GL_DialogueCtrl.first] = true
        if PlayerFlags then PlayerFlags.Set(PlayerFlags.DIALOGUE + GL_DialogueCtrl.first) end
        Debug.Log("[GL_DialogueCtrl]done", GL_DialogueCtrl.first)
        GL_DialogueCtrl.first = nil
    end
end

return GL_DialogueCtrl
