-- The game module the host calls: OnInitOK once everything is loaded, Clear on reset.
local Game = {}
Game.ready = false

-- Time points fire in logic frames (0.05 s): one on real time, one on game time.
local function OnTimePoint(point, scaled)
    Debug.Log("[Game]time point", math.tointeger(point) or point, scaled and "game time" or "real time")
end

-- Taps and pans of the input manager: a tap says where it fell, a pan slides the marker over the ground
-- (100 pixels of finger travel to a unit).
local function ListenToGestures(marker)
    Game.gestures = GestureKitForLua.New(
        function(tap)
            Debug.Log("[Game]tap at", math.floor(tap.position.x) .. "," .. math.floor(tap.position.y),
                tap.isOverInterface and "over the interface" or "in the world")
        end,
        function(pan)
            local at = marker.transform.localPosition
            local by = pan.deltaTranslation
            marker.transform.localPosition = Vector3.New(at.x + by.x / 100, at.y, at.z + by.y / 100)
        end,
        function(pan)
            local at = marker.transform.localPosition
            Debug.Log("[Game]pan ended; marker at", string.format("%.2f,%.2f", at.x, at.z))
        end)
    if Game.gestures:Listen() then
        Debug.Log("[Game]listening to taps and pans")
    end
end

-- The audio manager reads its table and the town music fades in; a first start, with nothing saved, picks audible levels.
local function StartMusic(helper)
    local audio = helper.GetAudioManager()
    if audio == nil then return end
    audio:Init()
    if audio.BgmVolume == 0 and audio.SEVolume == 0 then
        audio:SetBgmVolume(0.8)
        audio:SetSEVolume(1)
    end
    audio:Play(SoundType.BGM, 1)
    Debug.Log("[Game]music", "bgm " .. audio.BgmVolume, "se " .. audio.SEVolume)
end

function Game.OnInitOK()
    Game.ready = true
    Debug.Log("[Game]OnInitOK")
    local helper = ClientHost and ClientHost.LuaHelper
    if helper then
        helper.RegesiterTimerCallBack(OnTimePoint)
        helper.RegisterNormalTimePoint(20)
        helper.RegisterScalableTimePoint(40)
        -- The engine's types are global: a marker object under the game's root, placed through its transform.
        local marker = ClientHost.Util.GetOrCreateObjByPath("GameRoot/Marker")
        marker.transform.localPosition = Vector3.New(0, 1, 0)
        Debug.Log("[Game]screen", Screen.width .. "x" .. Screen.height,
            "marker", ClientHost.Util.GetObjectNodePath(marker), marker.transform.position.y)
        ListenToGestures(marker)
        StartMusic(helper)
        -- The demo panel over the demo scene: its module must be loaded before the panel wakes.
        require "Audio"
        require "UI_Demo_Panel"
        -- The scenes and the loading panel's module; the game starts in the launcher scene.
        require "UI_Loading_Panel"
        require "Scenes"
        require "GL_AdventureLevelCtrl"
        require "MapScene"
        require "IslandScene"
        Scenes.Register()
        Scenes.Goto(Scenes.LAUNCHER)
        ClientHost.PanelManager.CreatePanel("UI_Demo_Panel", Game.OnDemoPanel, Game)
        require "UI_Widget_Panel"
        ClientHost.PanelManager.CreatePanel("UI_Widget_Panel", nil, Game)
        require "GL_DialogueCtrl"
        -- The login: the modules answer the host's login calls.
        require "Rpc"
        require "Player"
        require "PlayerFlags"
        require "Guild"
        require "EnterGame"
        require "ScenePlayers"
        require "GuildScene"
        require "HomeScene"
        require "Battle"
        require "Town"
        require "Login"
        require "BattleSample"
        require "UI_Joystick_Panel"
        ClientHost.PanelManager.CreatePanel("UI_Joystick_Panel", nil, nil)
    end
end

function Game.OnDemoPanel(self, panel)
    self.demoPanel = panel
    Debug.Log("[Game]demo panel open", panel.name)
end

function Game.Clear()
    Game.ready = false
    if Game.gestures then
        Game.gestures:Stop()
        Game.gestures = nil
    end
    Debug.Log("[Game]Clear")
end

return Game
