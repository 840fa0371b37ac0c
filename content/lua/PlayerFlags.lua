-- The dialogues and tutorials the player has finished, kept by the server as player values (dialogue
-- stage n under 1000 + n, tutorial n under 2000 + n, 1 once finished), so that they come back with
-- the role at every login. Outside the game there is no role to keep them: nothing is read or sent.
require "Rpc"

PlayerFlags = PlayerFlags or {}
PlayerFlags.DIALOGUE = 1000
PlayerFlags.TUTORIAL = 2000

local function me()
    return EnterGame and EnterGame.entered and ClientHost.LuaHelper.GetMe() or nil
end

function PlayerFlags.Has(key)
    local player = me()
    return player ~= nil and player:GetValue(key) ~= 0
end

-- "Script.PlayerValue" {key = 1, value = 2} with the value 1.
function PlayerFlags.Set(key)
    if me() == nil then return false end
    Rpc.Call("player.flag", Rpc.Int(1, key) .. Rpc.Int(2, 1))
    return true
end

return PlayerFlags
