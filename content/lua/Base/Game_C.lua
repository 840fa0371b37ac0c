-- Constants shared by the game's screens.
Game_C = {
    FrameTime = 1 / 60,
    LogicFrameSteps = 3,
}
Debug.Log("[Game_C]loaded")
