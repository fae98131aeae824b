-- The bag: the hero's model beside a list of which only the rows in view exist.
Bag = {}

local ROWS = 1000
local MODEL_POSITION, MODEL_ANGLES, MODEL_SCALE = Vector3.New(0, -1.7, -2), Vector3.New(0, 200, 0), 1.55
local qualities = { "Plain", "Fine", "Old", "Gleaming", "Humble", "Royal", "Weathered" }

local function fillRow(index, _, row)
    local item = Data.items[index % #Data.items + 1]
    Panels.SetIcon(row, "Icon", "item" .. item.id)
    Panels.SetText(row, "Name", qualities[index % #qualities + 1] .. " " .. item.name)
    Panels.SetText(row, "Count", "x " .. index * 7 % 19 + 1)
    row.Transform:Find("Sparkle").SceneObject.Active = item.rare == 1
end

function Bag.Toggle()
    Panels.Toggle("Bag", function(panel)
        local list = Things.Part(panel, "Window/List", UIVirtualScroller)
        list:SetDefaultCellCount(ROWS)
        list:SetLuaCallBack(nil, nil, fillRow, nil, nil)
        list:ReloadData(0)

        local portrait = Things.Part(panel, "Window/Portrait/Model", GameUI.UIModelRenderer)
        portrait:SetRenderModelByPath("actors", Player.actor.kind.model, MODEL_POSITION, MODEL_ANGLES, MODEL_SCALE)
        print("The bag is open.")
    end)
end
