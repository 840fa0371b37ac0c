-- The loading panel's module: its host component calls Update every frame while the panel is up and
-- Close when it goes. The text shows the scene scheduler's progress.
UI_Loading_Panel = {}

function UI_Loading_Panel.Update()
    if UI_Loading_Panel.progress == nil then
        local panel = SceneObject.Find("UI_Loading_Panel")
        if panel == nil then return end
        UI_Loading_Panel.progress = panel.transform:Find("Text_Progress").sceneObject:GetComponent(typeof(Text))
    end
    local progress = SceneSchedulerNative.GetLoadProgress()
    UI_Loading_Panel.progress.value = string.format("%d%%", math.floor(progress * 100))
    UI_Loading_Panel.last = progress
end

function UI_Loading_Panel.Close()
    Debug.Log("[UI_Loading_Panel]Close", UI_Loading_Panel.last and string.format("%.2f", UI_Loading_Panel.last) or "-")
    UI_Loading_Panel.progress = nil
end

return UI_Loading_Panel
