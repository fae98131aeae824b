-- The music and the sounds; the client asks for the last two functions by name.
SoundManager = {}

local uiSounds = { "click", "open" }
local speakers

function SoundManager.Start()
    local panels = LuaHelper.GetPanelManager()
    panels.defaultClickSoundID = 1
    Engine.Mixer.Volume = Settings.Get("volume") / 100
    Things.Spawn("sounds", "Speakers", panels.UI_Root, function(thing) speakers = thing end)
end

function SoundManager.Play(name)
    if speakers then
        Things.Part(speakers, name, Engine.SoundSource):Play()
    end
end

function SoundManager.PlayUISound(id)
    SoundManager.Play(uiSounds[id])
end

function SoundManager.GetFinalSoundVolume()
    return 0.5
end
