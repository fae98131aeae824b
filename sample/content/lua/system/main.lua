-- The functions by which the client starts the game and drives it.
require "net/network"
require "ui/panels"
require "ui/notice"
require "ui/settings"
require "lobby/login"
require "world/world"

GameManager = {
    OnEscape = Panels.CloseWindows,
    OnLowMemory = Util.ClearMemory,
    OnApplicationPause = function(paused) Engine.Mixer.Volume = paused and 0 or Settings.Get("volume") / 100 end,
    OnApplicationQuit = Network.Close,
}

function MainInit()
    Data.Load()
    Vorn.UIStyle.TextStyleManager.Instance():LoadTextStyleInfos("ui/common", "Styles")
end

function InitGame()
    Tessaline.Manager.GameManager.instance:SetInitialized()
    SoundManager.Start()
    Notice.Open(function()
        LuaHelper.GetNetManager():OnInit()
        LoginManager.Open()
    end)
    Tessaline.Manager.GameManager.luaInited = true
end

function MainUpdate()
    Timer.Update()
    World.Update()
end

function MainLateUpdate() end

function MainFixedUpdate() end
