-- The game module the host calls: OnInitOK once everything is loaded, Clear on reset.
local Game = {}
Game.ready = false

function Game.OnInitOK()
    Game.ready = true
    Debug.Log("[Game]OnInitOK")
end

function Game.Clear()
    Game.ready = false
    Debug.Log("[Game]Clear")
end

return Game
