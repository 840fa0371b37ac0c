-- The sample skill: two crates face each other as the owner and the target of a skill timeline
-- that runs every kind of command once; the battle's "ShowPelkran" shows or hides a side.
BattleSample = {}

local function Actor(name, x, yaw, force)
    local obj = ClientHost.Util.GetOrCreateObjByPath("BattleSample/" .. name)
    obj.transform.position = Vector3.New(x, 0, 0)
    obj.transform.eulerAngles = Vector3.New(0, yaw, 0)
    local actor = obj:GetComponent(typeof(ActorCtrl)) or obj:AddComponent(typeof(ActorCtrl))
    actor:Initialize(1, force)
    return obj
end

-- Loads the skill's bundle into a pool (its commands make their own effect pools), then plays it.
function BattleSample.Play()
    ClientHost.LuaHelper.GetResManager():PreloadPrefabListAsync({ Skill_Sample = 1 }, function(pool)
        if pool == nil then
            Debug.LogError("[BattleSample]Skill_Sample did not load")
        else
            BattleSample.Start()
        end
    end)
    return true
end

function BattleSample.Start()
    BattleFormation.SetFormationSize(2, 2, 4)
    BattleFormation.SetFormationPos(1, 1, -5, 0, 0)
    BattleFormation.SetFormationPos(2, 1, 5, 0, 0)
    BattleFormation.SetPlayerForce(1)
    BattleSample.owner = Actor("Owner", -5, 90, 1)
    BattleSample.target = Actor("Target", 5, -90, 2)
    ClientHost.Util.GetOrCreateObjByPath("UICanvas/GUIRoot/UI_Battle_Effects_Panel/Node_EffectsParent")
    local timeline = BattleEngine.PlayTimeLine("Skill_Sample", BattleSample.owner, BattleSample.target,
        PlayTimeLineMode.DEFAULT_MODE, false, CameraAnimMode.PLAY)
    if timeline == nil then
        Debug.LogError("[BattleSample]no timeline")
        return false
    end
    timeline.CompleteCallFunc = function()
        Debug.Log("[BattleSample]skill done at frame", timeline:GetCurrentFrame())
        BattleSample.FlyReward()
    end
    Debug.Log("[BattleSample]skill started")
    return true
end

-- After the skill a reward flies along its curve, laid out where its pool made it: a short hold, a one-second
-- flight, a highlight.
function BattleSample.FlyReward()
    local reward = BattleEngine.CreateEffect("Fx_RewardFly", BattleSample.target, false, 0, false, nil)
    if reward == nil then
        Debug.LogError("[BattleSample]no reward effect")
        return
    end
    reward.sceneObject:GetComponent(typeof(EffectPlayer)):PlayEffect(0, 0, 0, 1, 0.25, 0.5)
    Debug.Log("[BattleSample]reward flying")
end

-- Called by the timeline's creature-hiding command for a whole side, unless the battle scripts answer it.
Battle = Battle or {}
Battle.ShowPelkran = Battle.ShowPelkran or function(force, show, ids)
    local who = force == 1 and BattleSample.owner or BattleSample.target
    if who then
        who:GetComponent(typeof(ActorCtrl)):Show(show)
    end
end

return BattleSample
