-- Text helpers for player input. DeleteInvalidChar is the filter every chat input passes its text through:
-- markup brackets and control characters go, so a player cannot write links or colours into other players' chat.
Str = {}

function Str.DeleteInvalidChar(text)
    return (string.gsub(text or "", "[<>%c]", ""))
end

return Str
