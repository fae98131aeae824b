-- Gets objects and scenes out of the bundles.
Things = {}

--- Copies a template, active, under a parent that may be nil. Destroying the copy lets its bundle go.
function Things.Spawn(bundle, name, parent, ready)
    LuaHelper.GetResManager():CreateSceneObject(bundle, name, function(thing)
        if parent and not parent:IsAlive() then
            return thing:Destroy()
        end
        thing.Transform:SetParent(parent, false)
        thing.Active = true
        if ready then ready(thing) end
    end)
end

function Things.ShowEffect(name, position, rotation)
    Things.Spawn("effects", name, nil, function(effect)
        effect.Transform.Position = position
        effect.Transform.Rotation = rotation or Quaternion.Identity
        -- What the effect level left of it may light its surroundings, while the pool has lights to lend.
        if VornPointLightManager.Instance then VornPointLightManager.Instance:SetAllPointLightingEnable(effect) end
        effect:Destroy(2)
    end)
end

function Things.LoadScene(name, ready)
    local levels = LuaHelper.GetLevelLoadManager()
    levels:LoadLevelAsync(name, false, true)
    Timer.When(function() return levels:GetLevelInfo(name).isLoaded end, ready)
end

--- The component of a class on the descendant at a path.
function Things.Part(root, path, class)
    return root.Transform:Find(path):GetComponent(class)
end
