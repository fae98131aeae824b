/*
 * Plays binding groups that have no setter of their own by writing fields through reflection.
 * ReflectionSetterOf resolves a binding's path to a chain of fields, pairs it with the value
 * function for its type and caches the delegate by binding key. In a pass, SetByReflection puts
 * each binding in s_Binding; the cached delegate asks IsDue, then WriteDown follows the chain from
 * s_targetObject.
 */
using System.Reflection;

namespace FastAnimation;

public sealed partial class FastAnimationManager
{
    private const string UnsupportedType = "EffectAnimCurveUtility>> 不支持的属性类型！Name = {0} PropertyType = {1}";
    private const BindingFlags OwnFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>By binding key; null for a binding that cannot be played.</summary>
    private static readonly Dictionary<string, NewDOSetter?> ReflectedFieldInfos = [];

    public static ValueSetter? GetValueSetter(SerializedPropertyType type) =>
        type switch
        {
            SerializedPropertyType.Boolean => SetBooleanByReflection,
            SerializedPropertyType.Float => SetFloatByReflection,
            SerializedPropertyType.Color => SetColorByReflection,
            SerializedPropertyType.Vector2 => SetVector2ByReflection,
            SerializedPropertyType.Vector3 => SetVector3ByReflection,
            SerializedPropertyType.Vector4 => SetVector4ByReflection,
            _ => null,
        };

    public static object SetBooleanByReflection(object? current) => Evaluate(s_Binding) == 1;

    public static object SetFloatByReflection(object? current) => Evaluate(s_Binding);

    /// <summary>
    /// WithCurves starts from the field's present value on each pass, so a component without a
    /// curve keeps what was last stored there.
    /// </summary>
    public static object SetColorByReflection(object? current) => (Color)WithCurves(s_Binding, (Color)current!);

    public static object SetVector2ByReflection(object? current) =>
        WithCurves(s_Binding, ((Vector2)current!).AsVector4()).AsVector2();

    public static object SetVector3ByReflection(object? current) =>
        WithCurves(s_Binding, ((Vector3)current!).AsVector4()).XYZ;

    public static object SetVector4ByReflection(object? current) => WithCurves(s_Binding, (Vector4)current!);

    private static void SetByReflection()
    {
        // A null setter is passed over without an IsDue call, so that binding does not keep the
        // group from finishing.
        foreach (var binding in s_BindingGroup.bindings)
            (s_Binding = binding).setter?.Invoke();
    }

    private static NewDOSetter? ReflectionSetterOf(FastAnimationBinding binding, Type targetType, FastAnimation player)
    {
        if (ReflectedFieldInfos.TryGetValue(binding.bindingKey, out var known))
            return known;
        var chain = FieldsAlong(binding.propertyPaths, targetType);
        var valueSetter = GetValueSetter(binding.propertyType);
        if (valueSetter is null)
            Log.Error(string.Format(UnsupportedType, player.Name, binding.propertyType));
        // Null is cached too, so a bad key is resolved and reported once until Reset. Set takes
        // the binding and target from the cursor, so one delegate serves every player with this
        // key.
        return ReflectedFieldInfos[binding.bindingKey] = valueSetter is null || chain is [] ? null : Set;

        void Set()
        {
            if (IsDue(s_Binding))
                WriteDown(s_targetObject, chain, valueSetter);
        }
    }

    /// <summary>Empty if one of the names is no field.</summary>
    private static FieldInfo[] FieldsAlong(string[] path, Type type)
    {
        var chain = new FieldInfo[path.Length];
        for (var i = 0; i < path.Length; i++)
        {
            if (FindField(type, path[i]) is not { } field)
                return [];
            (chain[i], type) = (field, field.FieldType);
        }
        return chain;
    }

    /// <summary>
    /// The walk up the base types is needed because GetField on a derived type does not return the
    /// private fields of its bases.
    /// </summary>
    private static FieldInfo? FindField(Type? type, string name) =>
        type is null ? null : type.GetField(name, OwnFields) ?? FindField(type.BaseType, name);

    // Every holder is stored again on the way back, because one of a value type was only a copy.
    private static void WriteDown(object holder, ReadOnlySpan<FieldInfo> chain, ValueSetter valueSetter)
    {
        // For the path a, b: a is read from the target, b is read from a, replaced and set in a,
        // then a is set in the target. A null on the way ends the descent.
        var value = chain[0].GetValue(holder);
        if (chain.Length == 1)
            value = valueSetter(value);
        else if (value != null)
            WriteDown(value, chain[1..], valueSetter);
        chain[0].SetValue(holder, value);
    }
}
