-- The player's settings, and their window.
Settings = {}

local defaults = { quality = 2, smoothing = 0, bloom = 0, vignette = 0, volume = 70 }

function Settings.Get(name)
    return Util.HasKey(name) and Util.GetInt(name) or defaults[name]
end

function Settings.Apply()
    local camera, quality = Engine.Camera.Main, Settings.Get("quality")
    local chain = camera:GetComponent(VornPostProcess.VornPostProcessRender)
    chain.settings.fxaaEnabled = Settings.Get("smoothing") == 1
    chain.settings.vignetteEnabled = Settings.Get("vignette") == 1
    chain.Enabled = chain.settings.fxaaEnabled or chain.settings.vignetteEnabled
    camera:GetComponent(Engine.Bloom).Enabled = Settings.Get("bloom") == 1
    ShaderManager.Instance:ChangeAllQuality(quality)
    World.ShowDetail(quality)
    Engine.Mixer.Volume = Settings.Get("volume") / 100
end

local function set(name, value)
    Util.SetInt(name, value)
    Settings.Apply()
end

local function bindToggle(panel, path, isOn, changed)
    Things.Part(panel, path, Engine.Toggle).IsOn = isOn
    panel:AddToggle(path, function(_, on) changed(on) end)
end

function Settings.Toggle()
    Panels.Toggle("Settings", function(panel)
        for level = 1, 3 do
            bindToggle(panel, "Window/quality/" .. level, Settings.Get("quality") == level, function(on)
                if on then set("quality", level) end
            end)
        end
        for _, name in ipairs { "smoothing", "bloom", "vignette" } do
            bindToggle(panel, "Window/effects/" .. name, Settings.Get(name) == 1, function(on)
                set(name, on and 1 or 0)
            end)
        end
        panel:AddClick("Window/Leave", World.Leave)
        Things.Part(panel, "Window/sound/volume", Engine.Slider).Value = Settings.Get("volume") / 100
        panel:AddSliderValueChanged("Window/sound/volume", function(_, value)
            set("volume", math.floor(value * 100))
        end)
    end)
end
