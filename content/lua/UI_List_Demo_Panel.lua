-- The list demo panel's module: a thousand rows from a table, groups that open and close, a ring to turn,
-- and a chat whose older lines come from its history file when the list is dragged to its top.
UI_List_Demo_Panel = {}

local ChatSeparator = "|"
local ChatShownAtStart = 10
local HistoryPerLoad = 5

local function Find(path)
    return UI_List_Demo_Panel.panel.transform:Find("Frame/" .. path).sceneObject
end

local function SetLabel(item, text)
    item.transform:Find("Label").sceneObject:GetComponent(typeof(Text)).value = text
end

-- A chat line's height grows with its length, so that the list shows items of different sizes.
local function LineSize(text)
    return Vector2.New(240, 30 + 18 * math.floor(#text / 28))
end

local function SplitLines(text)
    local lines = {}
    for line in string.gmatch(text, "[^" .. ChatSeparator .. "]+") do lines[#lines + 1] = line end
    return lines
end

-- The history file keeps the lines whole, joined by a separator: reading a file drops its line breaks.
local function LoadChat()
    local file = FriendChatTools.GetChatFileName("history.txt", "friend_demo", "demo")
    local lines = SplitLines(FriendChatTools.ReadChatHistory(file))
    if #lines == 0 then
        for i = 1, 40 do
            lines[i] = string.format("消息 %d: %s", i, string.rep("hello ", i % 7 + 1))
        end
    end
    lines[#lines + 1] = string.format("消息 %d: opened the demo again", #lines + 1)
    FriendChatTools.WriteChatHistory(file, table.concat(lines, ChatSeparator))
    return lines
end

function UI_List_Demo_Panel.Awake(panel)
    UI_List_Demo_Panel.panel = panel
    local rows = {}
    for i = 1, 1000 do rows[i] = string.format("第 %d 行 Row %d", i, i) end
    UI_List_Demo_Panel.rows = rows
    Debug.Log("[UI_List_Demo_Panel]Awake", panel.name)
end

function UI_List_Demo_Panel.OnRow(self, item, index)
    SetLabel(item, self.rows[index + 1])
end

function UI_List_Demo_Panel.OnRowsStopped(value)
    Debug.Log("[UI_List_Demo_Panel]rows stopped at", string.format("%.2f", value))
end

function UI_List_Demo_Panel.OnGroupRow(self, item, name, index, open)
    if name == "ListDemo_Header" then
        SetLabel(item, string.format("%s 组 Group %d", open and "▼" or "▶", index + 1))
        self.behaviour:AddClick(item, function() self.groups:ClickHeader(index) end)
    else
        SetLabel(item, string.format("物品 Item %d", index + 1))
    end
end

function UI_List_Demo_Panel.OnSlot(self, item, index)
    SetLabel(item, tostring(index + 1))
end

function UI_List_Demo_Panel.OnChatLine(self, item, index)
    SetLabel(item, self.chatShown[index + 1])
end

-- Dragged to the top: the next older lines wait as history and the list inserts them before the first.
function UI_List_Demo_Panel.OnLoadHistory(self)
    local first = self.chatOlder
    local from = math.max(1, first - HistoryPerLoad + 1)
    self.chatPending = {}
    for i = from, first do
        local line = self.chatLines[i]
        self.chatPending[#self.chatPending + 1] = line
        self.chat:AddItem(i - from, LineSize(line), 0)
    end
    self.chatOlder = from - 1
    Debug.Log("[UI_List_Demo_Panel]history asked", #self.chatPending)
end

function UI_List_Demo_Panel.OnHistoryAdded(self)
    for i = #self.chatPending, 1, -1 do table.insert(self.chatShown, 1, self.chatPending[i]) end
    Debug.Log("[UI_List_Demo_Panel]history added", #self.chatShown)
end

function UI_List_Demo_Panel.Start()
    local self = UI_List_Demo_Panel
    self.behaviour = self.panel:GetComponent(typeof(ClientHost.LuaBehaviour))
    self.behaviour:AddClick(Find("Close"), function() ClientHost.PanelManager.ClosePanelUI(self.panel) end)

    self.list = Find("Rows"):GetComponent(typeof(UIWarpContent))
    self.list:AddInitFunction(self)
    self.list.onInitializeItemLua = self.OnRow
    self.list.onStopLua = self.OnRowsStopped
    self.list:Init(#self.rows)

    self.groups = Find("Groups"):GetComponent(typeof(UIGroupWarpContent))
    self.groups:AddInitFunction(self)
    self.groups.onInitializeItemLua = self.OnGroupRow
    self.groups:Init({ 3, 2 })

    self.ring = Find("Ring"):GetComponent(typeof(UIRingWrapContent))
    self.ring.onInitializeItemLuaSelf = self
    self.ring.onInitializeItemLua = self.OnSlot
    self.ring:InitItem(12)

    self.chat = Find("Chat"):GetComponent(typeof(UIDiffSizeWarpContent))
    self.chat:SetSelf(self)
    self.chat.onInitializeItemLua = self.OnChatLine
    self.chat.onLoadHistoryItemLua = self.OnLoadHistory
    self.chat.onHistoryAddLua = self.OnHistoryAdded
    self.chatLines = LoadChat()
    self.chatOlder = math.max(0, #self.chatLines - ChatShownAtStart)
    self.chatShown = {}
    for i = self.chatOlder + 1, #self.chatLines do
        local line = self.chatLines[i]
        self.chatShown[#self.chatShown + 1] = line
        self.chat:AddItem(#self.chatShown - 1, LineSize(line))
    end
    Debug.Log("[UI_List_Demo_Panel]Start", #self.rows, #self.chatShown)
end

function UI_List_Demo_Panel.OnDestroy()
    Debug.Log("[UI_List_Demo_Panel]OnDestroy")
    UI_List_Demo_Panel.panel = nil
end

return UI_List_Demo_Panel
