-- What lies over everything else: short messages, and the curtain while a scene loads.
Notice = {}

local SECONDS_SHOWN = 3
local toast, curtain, shown

function Notice.Open(ready)
    Panels.Open("Notice", Panels.TOP, function(panel)
        toast, curtain = panel.Transform:Find("Toast").SceneObject, panel.Transform:Find("Curtain").SceneObject
        ready()
    end)
end

function Notice.Show(text)
    local this = {}
    shown, toast.Active = this, true
    Panels.SetText(toast, "Text", text)
    print(text)
    Timer.After(SECONDS_SHOWN, function()
        if shown == this then toast.Active = false end
    end)
end

--- Draws the curtain with a bar from 0 to 1, or lifts it for nil.
function Notice.ShowProgress(share)
    curtain.Active = share ~= nil
    Things.Part(curtain, "Track/Bar", GameUI.Async.AS_Image).fillAmount = share or 0
end
