-- Sounds the scripts choose: the click of a button bound from Lua without a sound id of its own.
Audio = {}

-- The default click of the audio table.
Audio.ClickSound = 201

function Audio.PressButtonSound()
    local audio = ClientHost.LuaHelper.GetAudioManager()
    if audio then
        audio:Play(SoundType.SE, Audio.ClickSound)
    end
end

return Audio
