-- The chat box. Names are links, and "&1" and its like are faces.
ChatPanel = {}

local MOST_LINES = 4
local lines, log, field = {}, nil, nil
local endedInFrame

local function add(line)
    table.insert(lines, line)
    if #lines > MOST_LINES then table.remove(lines, 1) end
    if log and log:IsAlive() then log.text = table.concat(lines, "\n") end
end

function ChatPanel.Open()
    lines, log, field = {}, nil, nil
    Panels.Open("Chat", Panels.GAME, function(panel)
        log, field = Things.Part(panel, "Box/View/Lines", RichText), Things.Part(panel, "Box/Field", Engine.InputField)
        panel:AddInputFieldEndEdit("Box/Field", function(_, text)
            endedInFrame = Engine.Time.Frame
            if text ~= "" and Engine.Input.WentDown(Engine.Key.Return) then
                Network.Send("Chat", { text = text })
                field.Text = ""
            end
        end)
        add(require "greeting")
    end)
end

--- Into the chat or any other field; the key that ended the typing is no shortcut either.
function ChatPanel.IsTyping()
    return Engine.Input.TextEntryArea ~= nil or endedInFrame == Engine.Time.Frame
end

function ChatPanel.StartTyping()
    if field then field:BeginEditing() end
end

Network.On("Chat", function(said)
    -- Other players' text must not be read as markup.
    local text = said.text:gsub("<", "‹")
    add(("<color=#f0c05a><href=%d>%s</href></color>: %s"):format(said.id, said.name, text))
    print(said.name .. ": " .. text)
end)

function OnTextLinkClick(actorId)
    Player.Target(World.actors[tonumber(actorId)])
end
