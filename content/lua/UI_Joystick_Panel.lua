-- The joystick panel's module: reports the stick's direction and power while it is dragged.
UI_Joystick_Panel = {}

function UI_Joystick_Panel.Awake(panel)
    UI_Joystick_Panel.panel = panel
end

function UI_Joystick_Panel.Start()
    local stick = UI_Joystick_Panel.panel.transform:Find("Joystick").sceneObject:GetComponent(typeof(UI_Joystick_Ctrl))
    if stick then
        stick.OnJoystickMoveFunc = function(direction, power)
            UI_Joystick_Panel.power = power
        end
        Debug.Log("[UI_Joystick_Panel]Start")
    end
end

function UI_Joystick_Panel.OnDestroy()
    UI_Joystick_Panel.panel = nil
end

return UI_Joystick_Panel
