/*
 * Wraps reflection on one field or property in a pair of delegates, so that callers read and write
 * both alike.
 */
using System.Reflection;

namespace Engine;

/// <summary>A field or property that is loaded and copied.</summary>
internal sealed record SavedMember(string Name, Type Type, Func<object, object?> Get, Action<object, object?> Set)
{
    private const BindingFlags Hidden = BindingFlags.Instance | BindingFlags.NonPublic;

    public static SavedMember Of(FieldInfo field) => new(field.Name, field.FieldType, field.GetValue, field.SetValue);

    public static SavedMember Of(PropertyInfo property)
    {
        if (property.SetMethod is { } setter)
        {
            var invoker = MethodInvoker.Create(setter);
            return new(
                property.Name,
                property.PropertyType,
                property.GetValue,
                (owner, value) => invoker.Invoke(owner, value)
            );
        }
        // An auto-property without a setter is written through its storage field, which is private
        // and so is found only on the declaring type. A computed property has no such field and
        // throws.
        var storage =
            property.DeclaringType!.GetField($"<{property.Name}>k__BackingField", Hidden)
            ?? throw new InvalidOperationException(
                $"{property.DeclaringType.Name}.{property.Name} is saved but cannot be set."
            );
        // Keeps the property's name, by which SavedClass.Find looks members up.
        return Of(storage) with { Name = property.Name };
    }
}
