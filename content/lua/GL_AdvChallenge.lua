-- The adventure's challenge view: the camera glides to a boss's anchor with the map's entrances
-- hidden; tapping the boss there glides it back, and opening it again closes it and gives the
-- camera back to the level's follow.
GL_AdvChallenge = {}
local Challenge = GL_AdvChallenge

local function control()
    local obj = SceneObject.Find("Challenge")
    return obj and obj:GetComponent(typeof(AdvChallengeCtrl))
end

function Challenge.OnBossTap(self, name)
    Debug.Log("[AdvChallenge]tapped", name)
    if self.ctrl then self.ctrl:Back() end
end

-- Opens the view on the boss, or closes it when it is open.
function Challenge.Toggle(level, bossIndex)
    local ctrl = control()
    if not ctrl then
        Debug.LogError("[AdvChallenge]the adventure scene has no AdvChallengeCtrl")
        return
    end
    if Challenge.ctrl then
        Challenge.ctrl = nil
        ctrl:Reset()
        if level then level:SetUpdateCameraPosState(true) end
        Debug.Log("[AdvChallenge]closed")
        return
    end
    Challenge.ctrl = ctrl
    if level then level:SetUpdateCameraPosState(false) end
    ctrl.LuaSelf = Challenge
    ctrl.TapAction = Challenge.OnBossTap
    ctrl.EnableCtrl = true
    ctrl:Focus(bossIndex, false)
    Debug.Log("[AdvChallenge]focus on boss", bossIndex, ctrl:GetBossAnchor(bossIndex) ~= nil)
end

return Challenge
