-- The camera rig, and what the client's gestures on the view tell the scripts.
MainCameraManager = {}

local NEAREST, FARTHEST, ZOOM_SPEED = 0.4, 1.8, 5
local rig, picked

function MainCameraManager.Start(ready)
    Things.Spawn("actors", "Rig", nil, function(thing)
        rig = thing:GetComponent(MainCameraController)
        rig:SetFocusOffset(Vector3.New(0, 1.6, 0))
        rig:SetFocusDistance(Vector3.New(0, 2.7, -9.5))
        rig:SetFocusPosition(World.GroundAt(Vector3.Zero))
        MainCameraManager.rig, MainCameraManager.hud = rig, thing:FindInChildren(HudController)
        MainCameraManager.hud.GameCamera = Engine.Camera.Main
        MainCameraManager.shadows = thing:FindInChildren(Vorn.MobileFastShadow.MobileFastShadow)
        ready()
    end)
end

function MainCameraManager.Stop()
    rig.SceneObject:Destroy()
    rig = nil
end

function MainCameraManager.Follow(hero)
    rig:SetFocusTarget(hero)
    MainCameraManager.shadows.FollowTarget = hero.SceneObject
    MainCameraManager.shadows:InitCamera()
    rig:FindInChildren(CameraOcclusionTrans):SetPlayerTrans(hero)
end

--- The level direction in the world of one on the screen.
function MainCameraManager.OnGround(right, forward)
    return (Quaternion.Euler(0, rig.Transform.EulerAngles.y, 0) * Vector3.New(right, 0, forward)).Normalized
end

function MainCameraManager.OnCameraDistanceScale(change)
    if rig then
        rig:SetDistanceScale(math.min(FARTHEST, math.max(NEAREST, rig:GetDistanceScale() + change * ZOOM_SPEED)))
    end
end

function MainCameraManager.OnFocusDistanceChanged() end

function MainCameraManager.OnPickNavMesh(point)
    Player.WalkTo(point)
end

function MainCameraManager.OnPickActor(_, id)
    Player.Target(World.actors[id])
end

-- An actor with ground behind it is two hits, and so arrives through this list.
function MainCameraManager.AddShowActorList(_, id)
    picked = picked or World.actors[id]
end

function MainCameraManager.DoShowActorListPanel()
    if picked then Player.Target(picked) end
    picked = nil
end
