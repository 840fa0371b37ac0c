-- The demo panel's module: the panel manager's script behaviour calls Awake with the panel object,
-- then Start on its first frame, and OnDestroy when the panel closes.
UI_Demo_Panel = {}

function UI_Demo_Panel.Awake(panel)
    UI_Demo_Panel.panel = panel
    UI_Demo_Panel.clicks = 0
    Debug.Log("[UI_Demo_Panel]Awake", panel.name)
end

function UI_Demo_Panel.Start()
    local panel = UI_Demo_Panel.panel
    local behaviour = panel:GetComponent(typeof(ClientHost.LuaBehaviour))
    local frame = panel.transform:Find("Frame")
    behaviour:AddClick(frame:Find("Button").sceneObject, function(button)
        UI_Demo_Panel.clicks = UI_Demo_Panel.clicks + 1
        Debug.Log("[UI_Demo_Panel]button clicked", UI_Demo_Panel.clicks)
    end)
    behaviour:AddClick(frame:Find("Toggle").sceneObject, function(toggle, on)
        Debug.Log("[UI_Demo_Panel]toggle", on and "on" or "off")
    end)
    behaviour:AddValueChange(frame:Find("Slider").sceneObject, function(slider, value)
        Debug.Log("[UI_Demo_Panel]slider", string.format("%.2f", value))
    end)
    behaviour:AddLongClick(frame:Find("LongPress").sceneObject, 0.5, function(item)
        Debug.Log("[UI_Demo_Panel]long press")
    end)
    behaviour:AddClick(frame:Find("Chat").sceneObject, function()
        require "UI_Chat_Demo_Panel"
        ClientHost.PanelManager.CreatePanel("UI_Chat_Demo_Panel", function(self, chat)
            Debug.Log("[UI_Demo_Panel]chat panel open", chat.name)
        end, UI_Demo_Panel)
    end)
    -- The list demo opens over this panel; its module must be loaded before that panel wakes.
    behaviour:AddClick(frame:Find("Lists").sceneObject, function()
        require "UI_List_Demo_Panel"
        ClientHost.PanelManager.CreatePanel("UI_List_Demo_Panel", UI_Demo_Panel.OnListPanel, UI_Demo_Panel)
    end)
    local scenes = frame:Find("SceneButton")
    if scenes then
        behaviour:AddClick(scenes.sceneObject, function(button)
            Debug.Log("[UI_Demo_Panel]scene button", Scenes.Next() and "switching" or "busy")
        end)
    end
    -- Out of the game, back to the launcher.
    local logout = frame:Find("LogoutButton")
    if logout then
        behaviour:AddClick(logout.sceneObject, function()
            if not (EnterGame and EnterGame.entered) then return end
            Debug.Log("[UI_Demo_Panel]logging out")
            LoginManager.Instance:Logout()
        end)
    end
    local icon = frame:Find("GreyIcon").sceneObject:GetComponent(typeof(Image))
    UITools.SetGrayImageType(icon, true)
    UI_Demo_Panel.ShowHero(panel)
    Debug.Log("[UI_Demo_Panel]Start")
end

function UI_Demo_Panel.OnListPanel(self, panel)
    self.listPanel = panel
    Debug.Log("[UI_Demo_Panel]list demo open", panel.name)
end

-- The sample character in the panel's model view, drawn by its own render-texture camera.
function UI_Demo_Panel.ShowHero(panel)
    local view = panel.transform:Find("ModelView")
    if not view then
        return
    end
    local image = view.sceneObject:GetComponent(typeof(RawImage))
    local display = ClientHost.LuaHelper.GetShowUIModel()
    UI_Demo_Panel.heroModel = display:CreateUIModelRT(1, "Hero", true, 100, Vector3.New(0, -1, 3.2), Vector3.New(0, 180, 0), nil,
        240, 320, image, true, function(model)
            Debug.Log("[UI_Demo_Panel]hero shown", model.name)
            -- The model can arrive before the id is returned: it is found by its object.
            display:DollControlPlayAnimation(model, AnimType.WALK)
        end)
end

function UI_Demo_Panel.OnDestroy()
    Debug.Log("[UI_Demo_Panel]OnDestroy")
    if UI_Demo_Panel.heroModel then
        ClientHost.LuaHelper.GetShowUIModel():RemoveModelDoll(UI_Demo_Panel.heroModel)
        UI_Demo_Panel.heroModel = nil
    end
    UI_Demo_Panel.panel = nil
end

return UI_Demo_Panel
