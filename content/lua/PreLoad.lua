-- Runs after Main and before Base/Game_C: loads the tables every screen needs.
PreLoad = PreLoad or {}
PreLoad.loaded = true
Debug.Log("[PreLoad]done")
