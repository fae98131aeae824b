-- The skill buttons. The first two strike when pressed; the third is aimed by dragging, and strikes when let go.
SkillButtonPanel = {}

local AIMED = 3
local panel, aim, cancel, marker
local aiming, offset, cancelled

function SkillButtonPanel.Open()
    Panels.Open("SkillButton", Panels.GAME, function(opened)
        panel = opened
        aim, cancel = panel.Transform:Find("Aim").SceneObject, panel.Transform:Find("Cancel").SceneObject
    end)
    Things.Spawn("actors", "Marker", nil, function(thing) marker, thing.Active = thing, false end)
end

function SkillButtonPanel.ShowCooldown(index, seconds)
    local cooldown = Things.Part(panel, index .. "/Cooldown", CDShowController)
    cooldown.SceneObject.Active = true
    cooldown:SetCD(seconds, seconds)
end

function SkillButtonPanel.OnButtonDown(index)
    if index ~= AIMED then
        Player.Strike(index)
    elseif Player.CanStrike(index) then
        aiming, offset, cancelled = true, nil, false
        aim.Active, cancel.Active = true, true
    end
end

function SkillButtonPanel.OnJoyMove(direction, share)
    offset = MainCameraManager.OnGround(direction.x, direction.y) * (share * Data.skills[AIMED].range)
    marker.Transform.Position = World.GroundAt(Player.actor.transform.Position + offset)
    marker.Active = not cancelled
end

function SkillButtonPanel.OnButtonUp()
    if aiming and not cancelled then
        Player.Strike(AIMED, offset and Player.actor.transform.Position + offset)
    end
    aiming, aim.Active, cancel.Active, marker.Active = false, false, false, false
end

function SkillButtonPanel.SetSelectDirRedColor() cancelled = true end

function SkillButtonPanel.SetSelectDirWhiteColor() cancelled = false end

function SkillButtonPanel.OnPointerEnter() end

function SkillButtonPanel.OnDrag() end

function SkillButtonPanel.OnPointerUp() end
