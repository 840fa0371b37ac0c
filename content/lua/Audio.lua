-- Sounds the scripts choose: the click of a button bound from Lua.
Audio = {}

function Audio.PressButtonSound()
    Debug.Log("[Audio]click")
end

return Audio
