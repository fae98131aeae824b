-- The player's own hero: steering it, choosing a target and striking.
Player = {}

local Input, Key = Engine.Input, Engine.Key
local STEERING_INTERVAL, LOOK_AHEAD_SECONDS, TARGET_RANGE = 0.1, 0.4, 12

local readyAt, busyUntil, steeredAt = {}, 0, nil

local shortcuts = {
    [Key.Digit1] = function() Player.Strike(1) end,
    [Key.Digit2] = function() Player.Strike(2) end,
    [Key.Digit3] = function() Player.Strike(3) end,
    [Key.R] = function() Player.ToggleRiding() end,
    [Key.B] = function() Bag.Toggle() end,
    [Key.O] = function() Settings.Toggle() end,
    [Key.Return] = function() ChatPanel.StartTyping() end,
}

function Player.Become(actor)
    Player.actor = actor
    VornCullingGroup.CullingGroupManager.Instance:SetDistanceReferencePoint(actor.transform)
    MainCameraManager.Follow(actor.transform)
    MainPanel.ShowHero(actor)
    Notice.ShowProgress(nil)
    print(actor.name .. " enters the world.")
end

function Player.WalkTo(point)
    if Engine.Time.Now < busyUntil then return end
    Player.actor:WalkTo(point)
    Network.Send("Move", { x = point.x, y = point.y, z = point.z, riding = Player.actor.riding })
end

function Player.ToggleRiding()
    Player.actor:Ride(not Player.actor.riding)
    Player.WalkTo(Player.actor.transform.Position)
end

function Player.Target(actor)
    Player.target = actor
    MainPanel.ShowTarget(actor)
end

local function nearestCreature(position)
    local nearest, least = nil, TARGET_RANGE
    for _, actor in pairs(World.actors) do
        local distance = Vector3.Distance(position, actor.transform.Position)
        if not actor.kind.icon and actor.health > 0 and distance < least then
            nearest, least = actor, distance
        end
    end
    return nearest
end

-- Towards the target, as far as the skill reaches; without one, straight ahead.
local function aim(skill)
    local hero = Player.actor.transform
    if not Player.target or Player.target.health == 0 then
        Player.Target(nearestCreature(hero.Position))
    end
    local goal = Player.target and Player.target.transform.Position or hero.Position + hero.Forward * skill.range
    return Vector3.MoveTowards(hero.Position, goal, skill.range)
end

function Player.CanStrike(index)
    return Engine.Time.Now >= math.max(readyAt[index] or 0, busyUntil)
end

function Player.Strike(index, point)
    if not Player.CanStrike(index) then return end
    local skill = Data.skills[index]
    point = World.GroundAt(point or aim(skill))
    Player.actor:Ride(false)
    Player.WalkTo(Player.actor.transform.Position)
    Player.actor:Strike(skill, point)
    readyAt[index], busyUntil = Engine.Time.Now + skill.cooldown, Engine.Time.Now + skill.delay + 0.25
    SkillButtonPanel.ShowCooldown(index, skill.cooldown)
    Network.Send("Strike", { skill = index, x = point.x, z = point.z })
end

local function axis(less, more)
    return (Input.IsHeld(more) and 1 or 0) - (Input.IsHeld(less) and 1 or 0)
end

-- Steering is walking to a point a little ahead, again and again.
local function steer(right, forward)
    local hero, now = Player.actor, Engine.Time.Now
    if right == 0 and forward == 0 then
        if steeredAt then Player.WalkTo(hero.transform.Position) end
        steeredAt = nil
    elseif not steeredAt or now - steeredAt >= STEERING_INTERVAL then
        steeredAt = now
        local velocity = MainCameraManager.OnGround(right, forward) * hero.agent.Speed
        Player.WalkTo(hero.transform.Position + velocity * LOOK_AHEAD_SECONDS)
    end
end

function Player.Update()
    if not Player.actor then return end
    MainPanel.CentreMap(Player.actor.transform.Position)
    if ChatPanel.IsTyping() then return steer(0, 0) end

    local stick = JoyStickPanel.direction
    steer(stick and stick.x or axis(Key.A, Key.D), stick and stick.y or axis(Key.S, Key.W))
    for key, action in pairs(shortcuts) do
        if Input.WentDown(key) then action() end
    end
end
