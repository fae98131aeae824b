using System.Reflection;

namespace Engine;

/// <summary>The saved members of a class, found once; loading and copying both go by this list.</summary>
internal sealed class SavedClass
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<Type, SavedClass> Known = [];

    private static readonly HashSet<Type> PlainTypes =
    [
        typeof(string),
        typeof(Vector2),
        typeof(Vector3),
        typeof(Vector4),
        typeof(Quaternion),
        typeof(Matrix4x4),
        typeof(Color),
        typeof(Color32),
        typeof(Rect),
        typeof(Bounds),
        typeof(Curve),
        typeof(Gradient),
    ];

    private SavedClass(Type type) => Members = [.. type.SelfAndBases().Reverse().SelectMany(DeclaredMembers)];

    /// <summary>Those of the base class come first.</summary>
    public SavedMember[] Members { get; }

    public static SavedClass Of(Type type) => Known.TryGetValue(type, out var known) ? known : Known[type] = new(type);

    /// <summary>Whether a value of the type can be shared between an original and its copy.</summary>
    public static bool IsPlain(Type type) => type.IsPrimitive || type.IsEnum || PlainTypes.Contains(type);

    public static bool IsRecord(Type type) => type.IsDefined(typeof(SavedAttribute));

    /// <summary>The exact spelling wins over one in another letter case.</summary>
    public SavedMember? Find(string name) =>
        Array.FindLast(Members, member => member.Name == name)
        ?? Array.FindLast(Members, member => member.Name.Equals(name, StringComparison.OrdinalIgnoreCase));

    private static IEnumerable<SavedMember> DeclaredMembers(Type type) =>
        type.GetFields(Declared)
            .Where(IsSaved)
            .Select(SavedMember.Of)
            .Concat(
                type.GetProperties(Declared)
                    .Where(property => property.IsDefined(typeof(SavedAttribute)))
                    .Select(SavedMember.Of)
            );

    private static bool IsSaved(FieldInfo field) =>
        field.IsDefined(typeof(SavedAttribute))
        || field.IsPublic
            && !field.IsDefined(typeof(NotSavedAttribute))
            && (field.FieldType.IsSubclassOf(typeof(SignalBase)) || !field.IsInitOnly && CanHold(field.FieldType));

    private static bool CanHold(Type type) =>
        IsPlain(type)
        || IsRecord(type)
        || type.IsAssignableTo(typeof(EngineObject))
        || (Nullable.GetUnderlyingType(type) ?? type.ItemType()) is { } inner && CanHold(inner);
}
