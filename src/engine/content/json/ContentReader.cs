/*
 * Turns parsed JSON into .NET objects, guided by the type that each saved member expects. Read
 * deals with null and errors, ReadValue picks a way by type, and Construct, Fill and ReadMember
 * lead through nested objects back into Read. Strings where engine objects are expected become
 * references, either to objects in Named or to assets that the context loads. An id is looked up
 * at the moment its reference is read, so Named must hold it by then.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Engine;

/// <summary>Reads the values of one content file into saved members, resolving references on the way.</summary>
public sealed class ContentReader
{
    internal const string ClassKey = "class";

    private readonly AssetContext? context;

    internal ContentReader(AssetContext? context) => this.context = context;

    /// <summary>The objects of this file that have an "id".</summary>
    internal Dictionary<string, SceneObject> Named { get; } = [];

    public T Read<T>(JsonPlace place) => (T)Read(place, typeof(T))!;

    public object? Read(JsonPlace place, Type type)
    {
        // Null for a plain value type such as int goes on to ReadValue; for int? it ends here, and
        // any other value is read as int.
        if (place.Kind == JsonValueKind.Null && (!type.IsValueType || Nullable.GetUnderlyingType(type) != null))
            return null;
        try
        {
            return ReadValue(place, Nullable.GetUnderlyingType(type) ?? type);
        }
        catch (Exception error) when (error is not ContentException)
        {
            // A ContentException passes unchanged, so the report keeps the innermost place, not
            // that of each enclosing value.
            throw place.Error(error.Message, error);
        }
    }

    /// <summary>Sets the saved members that the JSON object names; an unknown one is an error.</summary>
    public void ReadMembers(JsonPlace place, object target)
    {
        // Unlike Fill, this treats "name" as an ordinary member and does not hand over to
        // IReadsJson.
        foreach (var entry in place.Members.Where(entry => entry.Key != ClassKey))
            ReadMember(entry, target);
    }

    public void ReadMember(JsonPlace entry, object target)
    {
        var member =
            SavedClass.Of(target.GetType()).Find(entry.Key)
            ?? throw entry.Error($"{target.GetType().Name} has no saved member \"{entry.Key}\"");
        // A signal or record that is already there is filled, so that it keeps its listeners and its owner's defaults.
        var value =
            member.Type.IsSubclassOf(typeof(SignalBase)) ? ReadSignal(entry, member.Get(target) ?? New(member.Type))
            : IsPlainRecord(entry, member.Type) && member.Get(target) is { } record ? Fill(entry, record)
            : Read(entry, member.Type);
        // The setter runs even when the existing object was filled in place, and what it throws is
        // reported at this entry.
        Apply(entry, () => member.Set(target, value));
    }

    internal static void Apply(JsonPlace place, Action change)
    {
        try
        {
            change();
        }
        catch (Exception error) when (error is not ContentException)
        {
            throw place.Error(error.Message, error);
        }
    }

    internal static Type ClassOf(JsonPlace name, Type expected) =>
        ClassRegistry.Find(name.Text) is not { } type ? throw name.Error($"there is no class \"{name.Text}\"")
        : type.IsAssignableTo(expected) ? type
        : throw name.Error($"{name.Text} is no {expected.Name}");

    /// <summary>Makes an object of the class that the JSON names, or else of the type itself.</summary>
    internal object Construct(JsonPlace place, Type type)
    {
        // "class" may only name a type assignable to the expected one; ClassOf rejects others
        // before anything is made.
        var made = New(place.Kind == JsonValueKind.Object && place[ClassKey] is { } name ? ClassOf(name, type) : type);
        if (made is EngineObject asset)
            context?.AddPart(asset);
        if (made is EngineObject named && place["name"] is { } title)
            named.Name = title.Text;
        // The name is already set, so Fill skips it for engine objects. FinishLoading must come
        // after Fill, when the members have their values.
        Fill(place, made);
        (made as EngineObject)?.FinishLoading();
        return made;
    }

    internal EngineObject? LoadAsset(JsonPlace place, Type type)
    {
        var reference = place.Text;
        try
        {
            return (context ?? throw new ContentException("no asset can be named here")).Load(reference, type);
        }
        catch (ContentException error)
        {
            // Read lets a ContentException through as it is, so the place of the reference has to
            // be added here.
            throw place.Error(error.Message, error);
        }
    }

    /// <summary>
    /// With a "class" key the answer is no: the JSON may want another class than the existing
    /// object has, so a new one is made.
    /// </summary>
    private static bool IsPlainRecord(JsonPlace place, Type type) =>
        SavedClass.IsRecord(type)
        && !type.IsSubclassOf(typeof(EngineObject))
        && place.Kind == JsonValueKind.Object
        && place[ClassKey] is null;

    /// <summary>
    /// A private parameterless constructor will do; a class without any parameterless one throws.
    /// </summary>
    private static object New(Type type) => Activator.CreateInstance(type, nonPublic: true)!;

    private object Fill(JsonPlace place, object target)
    {
        if (target is IReadsJson custom)
            custom.Read(place, this);
        else
        {
            foreach (
                var entry in place.Members.Where(entry =>
                    entry.Key != ClassKey && !(entry.Key == "name" && target is EngineObject)
                )
            )
                ReadMember(entry, target);
        }
        return target;
    }

    private object? ReadValue(JsonPlace place, Type type)
    {
        // The order of these tests matters. Base64 text must be caught before byte[] is taken for
        // a list of items, and reference strings before scene objects and components are refused.
        // Construct gets only what is left.
        if (SavedClass.IsPlain(type))
            return PlainValues.Read(place, type);
        if (type == typeof(byte[]) && place.Kind == JsonValueKind.String)
            return place.Element.GetBytesFromBase64();
        if (type.ItemType() is { } itemType)
            return ReadItems(place, type, itemType);
        if (type.IsAssignableTo(typeof(IDictionary)) && type.GenericTypeArguments is [var keyType, var valueType])
            return ReadEntries(place, (IDictionary)New(type), keyType, valueType);
        if (type.IsSubclassOf(typeof(SignalBase)))
            return ReadSignal(place, New(type));
        if (place.Kind == JsonValueKind.String && (type.IsAssignableTo(typeof(EngineObject)) || type.IsInterface))
            return ReadReference(place, type);
        if (type == typeof(SceneObject) || type.IsAssignableTo(typeof(Component)))
            throw place.Error("a reference such as \"#id\" is expected");
        return Construct(place, type);
    }

    private IList ReadItems(JsonPlace place, Type type, Type itemType)
    {
        var items = Array.CreateInstance(itemType, place.Count);
        foreach (var (i, item) in place.Items.Index())
            items.SetValue(Read(item, itemType), i);
        // The brackets pass the array as one constructor argument; bare, an array of reference
        // type would be spread over several parameters.
        return type.IsArray ? items : (IList)Activator.CreateInstance(type, [items])!;
    }

    private IDictionary ReadEntries(JsonPlace place, IDictionary map, Type keyType, Type valueType)
    {
        // Enum keys match in any case, and of two entries that convert to one key the later wins.
        foreach (var entry in place.Members)
            map[keyType.IsEnum ? Enum.Parse(keyType, entry.Key, true) : Convert.ChangeType(entry.Key, keyType)] = Read(
                entry,
                valueType
            );
        return map;
    }

    // "#id", "#id/child/path" and "#id:Class" lead into this file; anything else is an asset's path.
    private EngineObject? ReadReference(JsonPlace place, Type type)
    {
        if (!place.Text.StartsWith('#'))
            return LoadAsset(place, type);
        // "#door/hinge:Light" gives the address "door/hinge" and class "Light", then the id "door"
        // and child path "hinge". For "#door" the child path is empty.
        var address = place.Text[1..].Split(':', 2);
        var path = address[0].Split('/', 2);
        var owner =
            Named.GetValueOrDefault(path[0])?.Transform.Find(path is [_, var rest] ? rest : "")?.SceneObject
            ?? throw place.Error($"there is no object \"#{address[0]}\"");
        // Without a class name the scene object itself is preferred wherever the type admits it,
        // so a member of type EngineObject gets the object and not a component.
        EngineObject? found =
            address is [_, var className] ? owner.GetComponent(className)
            : type.IsInstanceOfType(owner) ? owner
            : owner.GetComponent(type);
        return type.IsInstanceOfType(found) ? found : throw place.Error($"\"{place.Text}\" has no such {type.Name}");
    }

    private object ReadSignal(JsonPlace place, object signal)
    {
        // The parameters of Raise tell which values the signal sends, and listeners are matched
        // against them. The list read here replaces the whole of Saved.
        var values = signal
            .GetType()
            .GetMethod(nameof(Signal.Raise))!
            .GetParameters()
            .Select(value => value.ParameterType)
            .ToArray();
        ((SignalBase)signal).Saved = [.. place.Items.Select(listener => ReadListener(listener, values))];
        return signal;
    }

    private SavedListener ReadListener(JsonPlace place, Type[] values)
    {
        var (name, argument) = (place.Require("method").Text, place["argument"]);
        var target = Read<EngineObject>(place.Require("target"));
        // Components are searched before their scene object, so a component's method wins over one
        // of the same name on the object.
        EngineObject[] candidates = target is SceneObject owner ? [.. owner.Components, owner] : [target];
        foreach (var candidate in candidates)
        {
            foreach (var method in ListenerMethods(candidate.GetType(), name))
            {
                // A saved argument needs a method with one parameter, and the first found is
                // final: if the argument cannot be read as its type, that is an error. Without
                // one, the parameters must equal the signal's values, or be absent. For a signal
                // that sends a float, Play(float) is stored with null arguments and Play() with an
                // empty list.
                var parameters = method.GetParameters();
                if (argument != null && parameters is [var only])
                    return new(candidate, method, [Read(argument, only.ParameterType)]);
                if (argument is null && parameters.Select(parameter => parameter.ParameterType).SequenceEqual(values))
                    return new(candidate, method, null);
                if (argument is null && parameters.Length == 0)
                    return new(candidate, method, []);
            }
        }
        throw place.Error($"{target} has no fitting method \"{name}\"");
    }

    // A property's name stands for its setter.
    private static IEnumerable<MethodInfo> ListenerMethods(Type type, string name) =>
        type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(method => !method.IsGenericMethod && (method.Name == name || method.Name == $"set_{name}"))
            .OrderByDescending(method => method.GetParameters().Length);
}
