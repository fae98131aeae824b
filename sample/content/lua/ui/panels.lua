-- Opens and closes the panels of the bundles "ui/<name>".
Panels = { GAME = 0, WINDOW = 1, TOP = 2 }

local windows = {}

--- Calls setUp with the panel's behaviour, through which its controls are bound.
function Panels.Open(name, layer, setUp)
    LuaHelper.GetPanelManager():CreatePanel(name, layer, true, function(panel)
        panel.Active = true
        Panels.ApplyStyles(panel)
        if setUp then setUp(panel:GetComponent(Tessaline.LuaBehaviour)) end
    end)
end

--- Opens a window, or closes it when it is open.
function Panels.Toggle(name, setUp)
    local window = windows[name]
    if window == "opening" then return end
    if window then
        window.canvas.SceneObject:Destroy()
        windows[name] = nil
        return
    end
    windows[name] = "opening"
    Panels.Open(name, Panels.WINDOW, function(panel)
        windows[name] = panel
        panel:AddClick("Window/Close", function() Panels.Toggle(name) end)
        SoundManager.Play("open")
        setUp(panel)
    end)
end

function Panels.CloseWindows()
    for name in pairs(windows) do
        Panels.Toggle(name)
    end
end

--- Closes the game's panels and the windows.
function Panels.CloseAll()
    for _, layer in ipairs { Panels.GAME, Panels.WINDOW } do
        local parent = LuaHelper.GetPanelManager():GetLayer(layer)
        for i = 0, parent.ChildCount - 1 do
            parent:GetChild(i).SceneObject:Destroy()
        end
    end
    windows = {}
end

function Panels.ApplyStyles(root)
    local styled = root:FindAllInChildren(Vorn.UIStyle.TextStyleNew, true)
    for i = 0, styled.Length - 1 do
        styled[i]:UpdateText()
    end
end

function Panels.SetText(root, path, text)
    Things.Part(root, path, Engine.TextGraphic).Text = text
end

function Panels.SetIcon(root, path, sprite)
    Things.Part(root, path, GameUI.Async.AS_Image).spriteId = Data.Sprite(sprite)
end
