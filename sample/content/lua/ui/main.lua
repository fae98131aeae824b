-- What frames the view of the world: the hero, the target, the minimap and the menu.
MainPanel = {}

local PIXELS_PER_METRE, HEALTH_LAYERS = 2.5, 2
local panel, map, target, healthBar

function MainPanel.Open(ready)
    Panels.Open("Main", Panels.GAME, function(opened)
        panel, target = opened, opened.Transform:Find("Target").SceneObject
        healthBar = target:GetComponent(MultiPlyBloodBar)
        map = Things.Part(panel, "Minimap/View/Map", TinyMapPosUpdater)
        map:SetPixelInfo(PIXELS_PER_METRE, PIXELS_PER_METRE)
        panel:AddClick("Bag", Bag.Toggle)
        panel:AddClick("Settings", Settings.Toggle)
        ready()
    end)
end

function MainPanel.ShowHero(actor)
    Panels.SetIcon(panel, "Hero/Icon", actor.kind.icon)
    Panels.SetText(panel, "Hero/Name", actor.name)
    Panels.SetText(panel, "Hero/Profession", actor.kind.title)
    map:SetMyself(actor.transform)
end

--- Gives the marker, which the actor destroys when it goes.
function MainPanel.AddToMap(actor)
    local marker = map.Transform:Find(actor.own and "Arrow" or "Dot").SceneObject:Copy(map.Transform)
    marker.Active = true
    map:Add(actor.transform, marker.Transform)
    return marker
end

function MainPanel.CentreMap(position)
    map.Transform.LocalPosition = Vector3.New(-position.x, -position.z, 0) * PIXELS_PER_METRE
end

function MainPanel.ShowTarget(actor)
    target.Active = actor ~= nil
    if actor then
        Panels.SetText(target, "Name", actor.name)
        healthBar:InitBlood(actor.health, Actor.FULL_HEALTH, HEALTH_LAYERS)
    end
end

function MainPanel.ShowTargetHurt(damage)
    healthBar:ChangeBlood(-damage)
end
