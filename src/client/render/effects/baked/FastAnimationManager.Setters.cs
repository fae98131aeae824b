/*
 * Writes the curve values of the current pass into materials, objects, components, transforms and
 * particle systems, with one setter for each kind of binding group. RunTarget puts the group in
 * s_BindingGroup and calls its setter, which asks IsDue about each binding before it reads a
 * curve, because IsDue may wrap s_AnimTime and records whether the binding has finished. Vector
 * values stay in binding.vector4 from one pass to the next, so their targets are read only at time
 * 0.
 */
using System.Runtime.CompilerServices;

namespace FastAnimation;

public sealed partial class FastAnimationManager
{
    private const int AllComponents = 0b1111;
    private const string UnsupportedPath = "EffectAnimCurveUtility>> 不支持的属性类型！Name = {0} BindingKey = {1}";

    /// <summary>At the start each binding first takes its target's value, which its components without a curve keep.</summary>
    private static bool IsStart => s_AnimTime == 0;

    private static void SetMaterial()
    {
        // Leaving before any IsDue call keeps the group's outTime true, as RunTarget set it, so a
        // group without its target counts as finished. The transform and particle setters do the
        // same.
        if (s_BindingGroup is not { renderer: { } renderer, propertyBlock: { } block })
            return;
        foreach (var binding in s_BindingGroup.bindings)
        {
            if (!IsDue(binding))
                continue;
            var id = binding.propertyID;
            if (binding.propertyType == SerializedPropertyType.Float)
                block.SetFloat(id, Evaluate(binding));
            else if (binding.propertyType is SerializedPropertyType.Color or SerializedPropertyType.Vector4)
                block.SetVector(id, Evaluate(binding, IsStart ? block.GetVector(id) : binding.vector4));
            else
                ReportUnsupported(binding);
        }
        // The block gathers the values of all due bindings first, so the renderer is updated once
        // per pass.
        renderer.CopyBlockFrom(block);
    }

    private static void SetActive()
    {
        foreach (var binding in s_BindingGroup.bindings)
        {
            // Activating an object can start another player inside this loop; AddToUpdateList
            // restores the cursor afterwards, so the next binding still sees this group and time.
            // Any value above 0 activates, whereas SetEnabled needs exactly 1.
            if (IsDue(binding) && Expect(binding, AnimatedProperty.Active))
                s_BindingGroup.sceneObject?.Active = Evaluate(binding) > 0;
        }
    }

    private static void SetEnabled()
    {
        foreach (var binding in s_BindingGroup.bindings)
        {
            if (IsDue(binding) && Expect(binding, AnimatedProperty.Enabled))
                s_BindingGroup.component?.Enabled = Evaluate(binding) == 1;
        }
    }

    private static void SetTransform()
    {
        if (s_BindingGroup.transform is not { } transform)
            return;
        foreach (var binding in s_BindingGroup.bindings)
        {
            if (!IsDue(binding))
                continue;
            // Later passes start from the stored value and not from the transform, so a component
            // without a curve is written back as it was at time 0. This matters for Euler angles,
            // since one rotation can be read back as different angles.
            var value = Evaluate(binding, IsStart ? Read(transform, binding.property) : binding.vector4);
            // csharpier-ignore
            switch (binding.property)
            {
                case AnimatedProperty.LocalPosition: transform.LocalPosition = value.XYZ; break;
                case AnimatedProperty.LocalScale: transform.LocalScale = value.XYZ; break;
                case AnimatedProperty.LocalEulerAngles: transform.LocalRotation = Quaternion.Euler(value.XYZ); break;
                case AnimatedProperty.LocalRotation: transform.LocalRotation = RotationOf(value); break;
                default: ReportUnsupported(binding); break;
            }
        }
    }

    private static Vector4 Read(Transform transform, AnimatedProperty property) =>
        property switch
        {
            AnimatedProperty.LocalPosition => new(transform.LocalPosition, 0),
            AnimatedProperty.LocalScale => new(transform.LocalScale, 0),
            AnimatedProperty.LocalEulerAngles => new(transform.LocalRotation.EulerAngles, 0),
            _ => transform.LocalRotation.AsVector4(),
        };

    // Four separate curves do not stay on the unit sphere between their keys.
    private static Quaternion RotationOf(Vector4 value) =>
        value == default ? Quaternion.Identity : Vector4.Normalize(value).AsQuaternion();

    private static void SetParticleSystem()
    {
        if (s_BindingGroup.particleSystem is not { } system)
            return;
        foreach (var binding in s_BindingGroup.bindings)
        {
            if (!IsDue(binding))
                continue;
            ref var color = ref system.StartColor;
            // csharpier-ignore
            switch (binding.property)
            {
                case AnimatedProperty.StartColorMinimum: color.Minimum = Next(binding, color.Minimum ?? color.Maximum); break;
                case AnimatedProperty.StartColorMaximum: color.Maximum = Next(binding, color.Maximum); break;
                case AnimatedProperty.StartSize: system.StartSize.Multiplier = Evaluate(binding); break;
                case AnimatedProperty.StartRotation: system.StartRotation.Multiplier = Evaluate(binding); break;
                case AnimatedProperty.RateOverTime: system.RateOverTime.Multiplier = Evaluate(binding); break;
                case AnimatedProperty.RateOverDistance: system.RateOverDistance.Multiplier = Evaluate(binding); break;
                // Expect logs here for everything but Ignored, which is passed over in silence;
                // IsDue has already counted the binding towards the finish.
                default: Expect(binding, AnimatedProperty.Ignored); break;
            }
        }

        static Color Next(FastAnimationBinding binding, Color current) =>
            (Color)Evaluate(binding, IsStart ? current : binding.vector4);
    }

    /// <summary>
    /// A binding without a first curve gives 0, which deactivates or disables its target.
    /// </summary>
    private static float Evaluate(FastAnimationBinding binding) => binding.curves[0]?.Evaluate(s_AnimTime) ?? 0;

    /// <summary>
    /// At time 0 every component with a curve is evaluated; later only those in curvesMask are,
    /// while the rest keep the stored result.
    /// </summary>
    private static Vector4 Evaluate(FastAnimationBinding binding, Vector4 value) =>
        binding.vector4 = WithCurves(binding, value, IsStart ? AllComponents : binding.curvesMask);

    /// <summary>Replaces the components that are in the mask and have a curve.</summary>
    private static Vector4 WithCurves(FastAnimationBinding binding, Vector4 value, int mask = AllComponents)
    {
        // With mask 0b0010, component 1 tests 1 << 1 = 2, which is in the mask, so Y is taken from
        // its curve if it has one; X, Z and W are kept.
        return new(Next(0, value.X), Next(1, value.Y), Next(2, value.Z), Next(3, value.W));

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        float Next(int component, float kept) =>
            (mask & (1 << component)) != 0 && binding.curves[component] is { } curve
                ? curve.Evaluate(s_AnimTime)
                : kept;
    }

    private static bool Expect(FastAnimationBinding binding, AnimatedProperty property)
    {
        if (binding.property != property)
            ReportUnsupported(binding);
        return binding.property == property;
    }

    private static void ReportUnsupported(FastAnimationBinding binding) =>
        Log.Error(string.Format(UnsupportedPath, s_AnimTarget.Name, binding.bindingKey));
}
