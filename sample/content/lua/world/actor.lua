-- A hero or a creature: it walks at once, and gets its body and its name plate when they have loaded.
Actor = { FULL_HEALTH = 100 }
Actor.__index = Actor

local SADDLE_HEIGHT, RIDING_SPEED, FADE_SECONDS, TRACE_SECONDS = 0.88, 10, 0.12, 0.55
local PLATE_TYPE, PLATE_SUBTYPE = 0, 0
local HERO_COLOR, WILD_COLOR = Color.Parse("#7fd650"), Color.Parse("#f0604a")
-- The band beyond the culling group's last distance, and the size of the sphere that stands for an actor.
local FAR_BAND, ACTOR_RADIUS = 5, 1.2
local Culling = VornCullingGroup.CullingGroupManager

-- The culling group tells which actors are in view, and how far they are from the hero. Only those in view and
-- nearer than the last band move their limbs; the others keep walking, frozen.
ActorManager = { byCullingId = {} }

local function watched(id, band, _, _, _, visible)
    local actor = ActorManager.byCullingId[id]
    if actor then actor:Watch(visible, band) end
end
ActorManager.OnCullingGroupVisible = watched
ActorManager.OnCullingGroupInvisible = watched
ActorManager.OnCullingGroupDistanceChanged = watched

function Actor.New(description)
    local self = setmetatable(description, Actor)
    self.kind = Data.kinds[description.kind]
    self.object = MainCameraManager.rig.Transform:Find("Actor").SceneObject:Copy()
    self.transform, self.agent = self.object.Transform, self.object:GetComponent(Engine.NavigationAgent)
    self.transform.Position = World.GroundAt(self)
    self.object.Active = true
    self.object:GetComponent(ActorTag)._actorID = self.id
    self.object:GetComponent(Engine.CapsuleCollider).Enabled = not self.own
    self.agent.Speed = self.kind.speed
    self.marker = MainPanel.AddToMap(self)
    self.seen, self.band = false, FAR_BAND
    self.cullingId = Culling.Instance:AddToCullingGroup(self.transform, ACTOR_RADIUS)
    ActorManager.byCullingId[self.cullingId] = self

    Things.Spawn("actors", self.kind.model, self.transform, function(body)
        Util.SetAllLayer(body, self.object.Layer)
        body.Name = "body" -- only an object of this name has footsteps
        self.body, self.animator = body, body:GetComponent(Engine.Animator)
        self.trail, self.afterimage = body:FindInChildren(Engine.WeaponTrail), body:GetComponent(CanYing)
        self:Watch(self.seen, self.band)
    end)
    MainCameraManager.hud:CreateStruct(PLATE_TYPE, PLATE_SUBTYPE, function(_, _, plate) self:Wear(plate) end, nil)
    if self.own then Player.Become(self) end
    return self
end

function Actor:Wear(plate)
    self.plate, self.bar = plate, Things.Part(plate, "Health/Bar", HudImageMesh)
    Things.Part(plate, "Name", HudTextMesh).text = self.name
    self.bar.color = self.kind.icon and HERO_COLOR or WILD_COLOR
    self.bar.percent = self.health / Actor.FULL_HEALTH
    self:PlacePlate()
end

function Actor:PlacePlate()
    self.plate:SetBindInfo(self.transform, Vector3.Up * (self.kind.height + (self.riding and SADDLE_HEIGHT or 0)))
end

function Actor:Watch(seen, band)
    self.seen, self.band = seen, band
    if self.animator then self.animator.Enabled = seen and band < FAR_BAND end
end

function Actor:Remove()
    World.actors[self.id] = nil
    ActorManager.byCullingId[self.cullingId] = nil
    if Culling.Instance then Culling.Instance:RemoveSingleCulling(self.cullingId) end
    if Player.target == self then Player.Target(nil) end
    self.plate:RemoveSelf()
    self.marker:Destroy()
    self.object:Destroy()
end

function Actor:WalkTo(point)
    self.agent.Destination = point
end

function Actor:Ride(riding)
    if riding == (self.riding or false) or not self.body then return end
    self.riding = riding
    self.agent.Speed = riding and RIDING_SPEED or self.kind.speed
    self.body.Transform.LocalPosition = Vector3.Up * (riding and SADDLE_HEIGHT or 0)
    self.animator:SetBool("riding", riding)
    self:PlacePlate()
    if self.mount then
        self.mount.SceneObject.Active = riding
    elseif not self.mountOrdered then
        self.mountOrdered = true
        Things.Spawn("actors", "stag", self.transform, function(stag)
            Util.SetAllLayer(stag, self.object.Layer)
            self.mount, stag.Active = stag:GetComponent(Engine.Animator), self.riding
        end)
    end
end

function Actor:Play(motion)
    if self.animator then self.animator:CrossFade(motion, FADE_SECONDS) end
end

function Actor:LeaveTraces(trail, afterimage)
    self.trail.Emitting, self.afterimage.Enabled = trail, afterimage
    Timer.After(TRACE_SECONDS, function()
        if self.trail:IsAlive() then self.trail.Emitting, self.afterimage.Enabled = false, false end
    end)
end

function Actor:Strike(skill, point)
    self.agent:ResetPath()
    self.transform:LookAt(Vector3.New(point.x, self.transform.Position.y, point.z))
    self:Play(skill.motion)
    SoundManager.Play("swing")
    if self.trail then self:LeaveTraces(true, skill.motion == "whirl") end
    local facing = self.transform.Rotation
    Timer.After(skill.delay, function() Things.ShowEffect(skill.effect, point, facing) end)
end

function Actor:Hurt(health)
    if Player.target == self then MainPanel.ShowTargetHurt(self.health - health) end
    self.health = health
    self.bar.percent = health / Actor.FULL_HEALTH
    self:Play(health > 0 and "hurt" or "fall")
    SoundManager.Play("hit")
    Things.ShowEffect("hit", self.transform.Position)
    print(("%s has %d health left."):format(self.name, health))
end

function Actor:Update()
    local moving = self.agent.HasPath
    if self.animator and moving ~= self.moving then
        self.moving = moving
        self.animator:SetBool("moving", moving)
    end
    if self.mount then self.mount:SetBool("moving", moving) end
end
