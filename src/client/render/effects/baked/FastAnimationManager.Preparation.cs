/*
 * Resolves the bindings of a baked animation player ahead of playback, and undoes that when the
 * player goes. InitState borrows two maps from shared pools and walks the player's transform,
 * target and binding groups. For each binding group, Prepare picks a setter and, for a material, a
 * property block, then gives each binding its curves and its property. UninitState takes the
 * player off the update list and returns the maps and blocks. The two must be called in pairs: a
 * second InitState would replace maps that were never returned.
 */
namespace FastAnimation;

public sealed partial class FastAnimationManager
{
    private static readonly ObjectPool<Dictionary<Transform, PropertyBlock>> transToBlockPool = new(onRelease: map =>
        map.Clear()
    );
    private static readonly ObjectPool<Dictionary<Transform, FastAnimationTransformGroup>> transToGroupsPool = new(
        onRelease: map => map.Clear()
    );
    private static readonly ObjectPool<PropertyBlock> propertyBlockPool = new();

    /// <summary>Finds the targets and setters of a player's bindings. It leaves the cursor alone.</summary>
    public static void InitState(FastAnimation? player)
    {
        if (player is null)
            return;
        (player.transToBlock, player.transToGroups) = (transToBlockPool.Get(), transToGroupsPool.Get());
        foreach (var part in player.transformGroups)
        {
            // A part without a living transform is skipped with all its targets, so its bindings
            // get no setter, curves or property.
            if (!part.transform.IsAlive())
            {
                Log.Info($"transGroup.transform = null! Name = {player.Name}");
                continue;
            }
            // The first part stays in the map for a repeated transform, but the bindings of both
            // are prepared.
            if (!player.transToGroups.TryAdd(part.transform, part))
                Log.Error($"{player} lists the transform \"{part.transform.Name}\" twice.");
            foreach (var target in part.targetGroups)
            {
                foreach (var group in target.bindingGroups)
                {
                    Prepare(group, target.targetObject, player);
                    // If several material groups share a transform, the map keeps the first block,
                    // and GetMaterialPropertyBlock returns that one.
                    if (group.propertyBlock is { } block)
                        player.transToBlock.TryAdd(part.transform, block);
                }
            }
        }
    }

    public static void UninitState(FastAnimation player)
    {
        // Comes first, so that the player is off the update list before its blocks go back to the
        // pool.
        Existing?.RemoveFromUpdateList(player);
        // Null maps mean that the player was never prepared or is already undone; returning here
        // keeps the maps and blocks from being released twice.
        if (player is not { transToBlock: { } blocks, transToGroups: { } parts })
            return;
        transToBlockPool.Release(blocks);
        transToGroupsPool.Release(parts);
        (player.transToBlock, player.transToGroups) = (null, null);
        foreach (
            var group in player
                .transformGroups.SelectMany(part => part.targetGroups)
                .SelectMany(target => target.bindingGroups)
        )
        {
            if (group.propertyBlock is { } block)
                propertyBlockPool.Release(block);
            // Dropped because the pool may lend the same block to another player.
            group.propertyBlock = null;
        }
    }

    private static void Prepare(FastAnimationBindingGroup group, EngineObject? target, FastAnimation player)
    {
        group.renderer = target as Renderer;
        group.component = target as Component;
        // A SceneObject stands for its transform, so a group that moves things may target either
        // one. Each of the other casts leaves null when the target is of another kind.
        group.transform = target as Transform ?? (target as SceneObject)?.Transform;
        group.sceneObject = target as SceneObject;
        group.particleSystem = target as ParticleSystem;
        // A setter type without an arm leaves null, which makes the loop below look for a
        // reflection setter for each binding.
        group.setter = group.setterType switch
        {
            PropertySetterType.Material => SetMaterial,
            PropertySetterType.SceneObject => SetActive,
            PropertySetterType.Component => SetEnabled,
            PropertySetterType.Transform => SetTransform,
            PropertySetterType.ParticleSystem => SetParticleSystem,
            _ => null,
        };
        // The block starts with the values that the renderer already has, so those without a curve
        // are kept in it. A material group whose target is no renderer gets no block.
        if (group is { setterType: PropertySetterType.Material, renderer: { } renderer })
            renderer.CopyBlockTo(group.propertyBlock = propertyBlockPool.Get());

        foreach (var binding in group.bindings)
        {
            FindCurves(binding, player);
            binding.property = PropertyAt(binding.propertyPaths);
            // The second element of a material path is the shader property's name; a shorter path
            // leaves propertyID as it was.
            if (group.setterType == PropertySetterType.Material && binding.propertyPaths is [_, var name, ..])
                binding.propertyID = Shader.PropertyId(name);
            if (group.setter is null && target != null)
                binding.setter = ReflectionSetterOf(binding, target.GetType(), player);
        }
    }

    private static void FindCurves(FastAnimationBinding binding, FastAnimation player)
    {
        // Indexes 7, 8 and 9 put those curves of the pool into components 0, 1 and 2; entries
        // after the fourth are left out. An index past the end stores null and is logged, while a
        // negative one stores null silently.
        foreach (var (component, index) in binding.curveIndexes.Take(4).Index())
        {
            binding.curves[component] = player.curvePool.ElementAtOrDefault(index);
            if (index >= player.curvePool.Length)
                Log.Error($"{player} has no curve {index} for \"{binding.bindingKey}\".");
        }
    }

    /// <summary>
    /// The arms are tried from the top, so the exact ones stand above the general ones. A path of
    /// InitialModule, startSize, scalar gives StartSize; with another third element, or none, it
    /// gives Ignored. A path that matches no arm is Unsupported.
    /// </summary>
    private static AnimatedProperty PropertyAt(string[] path) =>
        path switch
        {
            ["m_IsActive", ..] => AnimatedProperty.Active,
            ["m_Enabled", ..] => AnimatedProperty.Enabled,
            ["m_LocalPosition", ..] => AnimatedProperty.LocalPosition,
            ["m_LocalScale", ..] => AnimatedProperty.LocalScale,
            ["m_LocalEulerAngles" or "m_LocalEulerAnglesHint", ..] => AnimatedProperty.LocalEulerAngles,
            ["m_LocalRotation", ..] => AnimatedProperty.LocalRotation,
            ["InitialModule", "startColor", "minColor", ..] => AnimatedProperty.StartColorMinimum,
            ["InitialModule", "startColor", "maxColor", ..] => AnimatedProperty.StartColorMaximum,
            ["InitialModule", "startSize", "scalar", ..] => AnimatedProperty.StartSize,
            ["InitialModule", "startRotation", "scalar", ..] => AnimatedProperty.StartRotation,
            ["EmissionModule", "rateOverTime", "scalar", ..] => AnimatedProperty.RateOverTime,
            ["EmissionModule", "rateOverDistance", "scalar", ..] => AnimatedProperty.RateOverDistance,
            ["InitialModule", "startColor" or "startSize" or "startRotation", ..] => AnimatedProperty.Ignored,
            ["EmissionModule", "rateOverTime" or "rateOverDistance", ..] => AnimatedProperty.Ignored,
            _ => AnimatedProperty.Unsupported,
        };
}
