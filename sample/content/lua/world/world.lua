-- The world: loading it, and keeping its actors as the server says.
World = { actors = {} }

require "world/actor"
require "world/player"
require "world/camera"
require "ui/main"
require "ui/joystick"
require "ui/skills"
require "ui/chat"
require "ui/bag"

local Streaming = Vorn.DynamicScene.DS_SceneManager
local SKY_HEIGHT = 100
local GROUND = Engine.Layers.Mask("NavMesh")
local loaded, meadow, lamps = false, nil, nil
-- A blow or a bolt lights the ground for a moment, beside the lamps.
local EFFECT_LIGHTS = 2

function World.GroundAt(point)
    local fromTheSky = Engine.Ray.New(Vector3.New(point.x, SKY_HEIGHT, point.z), Vector3.Down)
    local found, hit = Engine.Physics.CastRay(fromTheSky, 2 * SKY_HEIGHT, GROUND)
    return found and hit.Point or Vector3.New(point.x, point.y or 0, point.z)
end

-- The grass of each quality above the lowest: how thick it grows, and how far out it is drawn.
local GRASS = { [2] = { density = 0.3, reach = 16 }, [3] = { density = 1, reach = 33 } }

--- Low quality has no grass, no small things and no lamplight; the middle one has thinner and nearer grass than the
--- highest, which also has moving shadows and lit effects.
function World.ShowDetail(quality)
    meadow.Active = quality > 1
    local grass, field = GRASS[quality], meadow:GetComponent(TerrainExporter.TE_TerrainGrass)
    if grass then field.detailObjectDensity, field.detailObjectDistance = grass.density, grass.reach end
    Streaming.MaxVisibleLayer = quality > 1 and 3 or 2
    MainCameraManager.shadows.SceneObject.Active = quality > 2
    EffectLodManager.Instance._lodLevel = quality
    local lights = VornPointLightManager.Instance
    lights:SetMaxActorLightNum(quality > 1 and lamps.Transform.ChildCount + EFFECT_LIGHTS or 0)
    lights:SetAllPointLightingEnable(lamps)
end

-- The ground is a surface of its own in each quality: plain at the lowest, patterned above it.
local function addGroundShaders()
    local shaders, patterned = ShaderManager.Instance, "Vorn/Terrain/Ground"
    if shaders:CheckIsHighQualityShader(Engine.Shader.Find(patterned)) then return end
    shaders:AddLowShader(patterned .. " Plain")
    shaders:AddMidShader(patterned)
    shaders:AddHighShader(patterned)
end

local function stream(ready)
    local streamer = Engine.SceneObject.Find("Pieces"):GetComponent(Streaming)
    Streaming.LoadRedius, Streaming.IsCameraReady = 45, true
    Timer.When(function()
        Notice.ShowProgress(streamer.LevelLoadingProgress)
        return streamer.LevelLoadingProgress >= 1
    end, ready)
end

function World.Load(ready)
    Notice.ShowProgress(0)
    Things.LoadScene("world", function()
        meadow, lamps = Engine.SceneObject.Find("Meadow"), Engine.SceneObject.Find("Lamps")
        MainCameraManager.Start(function()
            addGroundShaders()
            Settings.Apply()
            Panels.Open("JoyStick", Panels.GAME)
            SkillButtonPanel.Open()
            ChatPanel.Open()
            MainPanel.Open(function()
                stream(function()
                    loaded = true
                    ready()
                end)
            end)
        end)
    end)
end

--- Asks to join, or to join again where the hero stands.
function World.Enter(role)
    if not loaded then return end
    local at = Player.actor and Player.actor.transform.Position or Vector3.Zero
    Network.Send("Enter", { role = role, x = at.x, z = at.z })
end

function World.Leave()
    Network.Send("Leave")
    for _, actor in pairs(World.actors) do
        actor:Remove()
    end
    loaded, Player.actor, Streaming.IsCameraReady = false, nil, false
    Panels.CloseAll()
    MainCameraManager.Stop()
    Notice.ShowProgress(0)
    LoginManager.Open()
end

function World.Update()
    for _, actor in pairs(World.actors) do
        actor:Update()
    end
    Player.Update()
end

local function onActor(message, action)
    Network.On(message, function(body)
        if World.actors[body.id] then action(World.actors[body.id], body) end
    end)
end

Network.On("Appear", function(body)
    if not loaded then return end
    -- Our own hero comes first, and with it the world starts afresh.
    for id, actor in pairs(World.actors) do
        if body.own or id == body.id then actor:Remove() end
    end
    World.actors[body.id] = Actor.New(body)
end)

onActor("Vanish", Actor.Remove)
onActor("Hurt", function(actor, body) actor:Hurt(body.health) end)
onActor("Strike", function(actor, body) actor:Strike(Data.skills[body.skill], World.GroundAt(body)) end)
onActor("Move", function(actor, body)
    actor:Ride(body.riding)
    -- The server knows no heights, but a creature's next goal is near enough to its own.
    actor:WalkTo(Vector3.New(body.x, tonumber(body.y) or actor.transform.Position.y, body.z))
end)
