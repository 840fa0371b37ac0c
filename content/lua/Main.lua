-- Entry point: the host runs this file, then calls the global Main.
require "Debug"

function Main()
    Debug.Log("[Main]start")
    Game = require "Game"
end
