-- The widgets panel's module: a notice slides in when the panel opens and again whenever the drag item
-- is dropped; dragging the item over a crate of the carousel names that crate.
UI_Widget_Panel = {}

local function Notify(text)
    local notice = UI_Widget_Panel.notice
    if notice == nil then return end
    notice:SetMessageInfoText(text)
end

function UI_Widget_Panel.Awake(panel)
    UI_Widget_Panel.panel = panel
    UI_Widget_Panel.over = nil
end

function UI_Widget_Panel.Start()
    local panel = UI_Widget_Panel.panel
    local notice = panel.transform:Find("Notice").sceneObject:GetComponent(typeof(UI_MessageInfo_Update))
    UI_Widget_Panel.notice = notice
    notice:SetCompleteFunc(function()
        Debug.Log("[UI_Widget_Panel]notice done")
    end)
    local drag = panel.transform:Find("DragItem").sceneObject:GetComponent(typeof(UIDragCtrl))
    drag.FstParam = "drag item"
    drag.OnDragBegin = function(name)
        Debug.Log("[UI_Widget_Panel]" .. name .. " picked up")
    end
    drag.OnSweepObject = function(name, over)
        UI_Widget_Panel.over = over and over.name or nil
        Debug.Log("[UI_Widget_Panel]" .. name .. " over", UI_Widget_Panel.over or "nothing")
    end
    drag.OnDragEnd = function(name)
        Notify("放下 Dropped on " .. (UI_Widget_Panel.over or "nothing"))
    end
    Notify("欢迎 Welcome: swipe the crates, drag the square")
    Debug.Log("[UI_Widget_Panel]Start")
end

function UI_Widget_Panel.OnDestroy()
    UI_Widget_Panel.panel = nil
    UI_Widget_Panel.notice = nil
end

return UI_Widget_Panel
