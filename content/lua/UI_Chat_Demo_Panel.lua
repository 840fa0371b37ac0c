-- The chat demo: emoji text with a link, a notice with inline icons, a shrinking label, a numeral count,
-- a count-down, and an input field whose emoji button inserts a tag where the caret was.
require "Str"
UI_Chat_Demo_Panel = {}

local NOTICE = "<quad name=icon_star size=24 width=1 /> 每日奖励 Daily reward <quad name=icon_coin size=24 width=1 /> x100 <a href=claim><color=#66ccff>领取 claim</color></a>"

function UI_Chat_Demo_Panel.Awake(panel)
    UI_Chat_Demo_Panel.panel = panel
    UI_Chat_Demo_Panel.lines = { "[01]hi", "[05] <a href=shop><color=#66ccff>shop</color></a> [09][13]" }
    Debug.Log("[UI_Chat_Demo_Panel]Awake", panel.name)
end

function UI_Chat_Demo_Panel.Start()
    local self = UI_Chat_Demo_Panel
    local frame = self.panel.transform:Find("Frame")
    local behaviour = self.panel:GetComponent(typeof(ClientHost.LuaBehaviour))
    self.history = frame:Find("History/Lines").sceneObject:GetComponent(typeof(EmojiText))
    self.history.HrefClickAction = function(name) Debug.Log("[UI_Chat_Demo_Panel]link", name) end
    self:ShowHistory()

    local notice = frame:Find("Notice").sceneObject:GetComponent(typeof(TextPic))
    notice.luaFunction = function(name) Debug.Log("[UI_Chat_Demo_Panel]notice link", name) end
    -- A plain line typed as drama text first; the notice with its icons replaces it once it is done.
    local drama = notice.sceneObject:AddComponent(typeof(DramaWordPlay))
    drama.onPlayFinishedLua = function() notice.value = NOTICE end
    notice.value = ""
    drama:PlayDrama("Today's reward is ready...", 20)

    frame:Find("Damage").sceneObject:GetComponent(typeof(UIImageText)):SetValue(1203)

    local count = frame:Find("Count").sceneObject:GetComponent(typeof(CountDownTimer))
    count.OnTimerFinished = function(param) Debug.Log("[UI_Chat_Demo_Panel]count-down done", param) end
    count:StartTimer(90, 1)

    local input = frame:Find("Input").sceneObject
    self.input = input:GetComponent(typeof(InputField))
    self.recorder = input:GetComponent(typeof(CaretPosRecorder))
    input:GetComponent(typeof(UICharLimit)):SetCharLimit(40)
    behaviour:AddClick(frame:Find("Emoji").sceneObject, function()
        self.input.text = self.recorder:GetEmojiString(self.input.text, "[02]")
    end)
    behaviour:AddClick(frame:Find("Send").sceneObject, function() self:Send() end)
    behaviour:AddClick(frame:Find("Close").sceneObject, function()
        ClientHost.PanelManager.ClosePanelUI(self.panel)
    end)
    Debug.Log("[UI_Chat_Demo_Panel]Start")
end

function UI_Chat_Demo_Panel:Send()
    local text = self.input.text
    if text == "" then return end
    table.insert(self.lines, text)
    while #self.lines > 4 do table.remove(self.lines, 1) end
    self.input.text = ""
    self:ShowHistory()
end

function UI_Chat_Demo_Panel:ShowHistory()
    self.history.value = table.concat(self.lines, "\n")
end

function UI_Chat_Demo_Panel.OnDestroy()
    Debug.Log("[UI_Chat_Demo_Panel]OnDestroy")
    UI_Chat_Demo_Panel.panel = nil
end

return UI_Chat_Demo_Panel
