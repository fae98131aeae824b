/*
 * Replays saved overrides on a loaded piece, key by key. TakeNextKey finds the next target,
 * ApplyValues writes the texts of the key, and RequestNextAsset and ApplyAsset then load and write
 * its assets one after another before the next key is taken. Keys hold indexes into arrays of the
 * manager, so DoInit must come before a load. The cache of found targets is borrowed from a static
 * pool in Begin and goes back at the end of the run or in Unload.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using static Vorn.DynamicScene.DS_LoadState;
using TargetCache = System.Collections.Generic.Dictionary<(string Path, string Component), Engine.EngineObject?>;

namespace Vorn.DynamicScene;

/// <summary>Applies to a freshly loaded piece what its place in the scene changed from its template.</summary>
[Saved]
public sealed partial class DS_Modifications : DS_AsyncOperation<DS_Modifications>
{
    /// <summary>
    /// These are indexes into DoloadSteps and must change with it. The order of the list is not the
    /// order of running: step 3, ApplyValues, comes before step 2, RequestNextAsset.
    /// </summary>
    private const sbyte NextKey = 1;
    private const sbyte NextAsset = 2;
    private const sbyte Values = 3;
    private const sbyte AwaitAsset = 4;

    private static readonly (string, string) RootKey = ("", nameof(SceneObject));
    private static readonly DS_ObjectPool<TargetCache> CachedDictionary = new(null, cache => cache.Clear());

    public PropertyModificationKey[] ModificationKeys = [];

    private DS_SceneManager sceneManager = null!;
    private TargetCache? objectDictionary;
    private PropertyModificationKey ModificationKey = null!;
    private PropertyModificationAsset ModificationAsset = null!;
    private EngineObject? TargetObject;
    private Action<PropertyModificationAsset, EngineObject>? DeserializedAssetFunc;
    /// <summary>
    /// Counts through the assetIndexes of the current key, while ProgressData counts through
    /// ModificationKeys.
    /// </summary>
    private (int Done, int Total) subProgressData;

    static DS_Modifications()
    {
        (UseRefCountCheck, UseOperationCache) = (true, true);
        DoloadSteps =
        [
            set => set.Begin(),
            set => set.TakeNextKey(),
            set => set.RequestNextAsset(),
            set => set.ApplyValues(),
            set => set.ApplyAsset(),
        ];
        UnloadSteps = [set => set.Unload()];
    }

    public void DoInit(DS_SceneManager manager) => sceneManager = manager;

    /// <summary>The assets are shared among pieces, so it is the manager that releases them.</summary>
    public void UnInit() { }

    /// <summary>Finds what a key names below the root that the cache holds. A missing component is remembered too.</summary>
    public static bool TryGetModifiedTarget(
        PropertyModificationKey? key,
        TargetCache cache,
        [NotNullWhen(true)] out EngineObject? target
    )
    {
        target = null;
        if (key is null)
            return false;

        if (!cache.TryGetValue((key.pathInTemplate, key.componentName), out target))
        {
            // A path that leads nowhere is not cached, so the next key that names it searches
            // again.
            var root = cache.GetValueOrDefault(RootKey) as SceneObject;
            if (!root.IsAlive() || root.Transform.Find(key.pathInTemplate) is not { } found)
                return false;

            cache[(key.pathInTemplate, key.componentName)] = target = key.componentName switch
            {
                nameof(SceneObject) => found.SceneObject,
                nameof(Transform) => found,
                _ => found.SceneObject.GetComponent(key.componentName),
            };
        }
        // A cached target may have been destroyed by an earlier override, so it is tested on each
        // call.
        return target.IsAlive();
    }

    /// <summary>Writes a text or a loaded asset into a field, which a dotted path may name inside other fields.</summary>
    public static bool SetPropertyByReflection(string propertyPath, object instance, object? propertyValue)
    {
        // An unknown field gives false without a log entry; an exception, such as a failed
        // conversion, is logged and also gives false.
        try
        {
            return WriteField(propertyPath.Split('.'), instance, propertyValue);
        }
        catch (Exception exception)
        {
            Log.Error($"DS_Modifications>> SetPropertyByReflection>> Exception = {exception.Message}");
            return false;
        }
    }

    private static bool WriteField(ReadOnlySpan<string> path, object owner, object? value)
    {
        // For "offset.x" the outer call takes the vector out as a boxed copy, the inner call sets
        // X in that box, and the outer call stores the box back. When the inner call finds no
        // field, nothing is stored.
        if (FindField(owner.GetType(), path[0]) is not { } field)
            return false;
        if (path.Length == 1)
        {
            field.SetValue(owner, ConvertTo(field.FieldType, value));
            return true;
        }

        // A value type comes out as a copy, which has to be put back.
        object inner = field.GetValue(owner) ?? throw new InvalidOperationException($"'{field.Name}' is empty.");
        if (!WriteField(path[1..], inner, value))
            return false;
        field.SetValue(owner, inner);
        return true;
    }

    private static FieldInfo? FindField(Type? type, string name)
    {
        const BindingFlags Own =
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Engine classes end the search, so only fields declared by classes outside the engine's
        // assembly are reached, while structs stay open so that a path can name their parts. The
        // climb through base types is needed because a private field is not found through a
        // derived type.
        if (type is null || type.Assembly == typeof(EngineObject).Assembly && !type.IsValueType)
            return null;

        // Paths write the parts of vectors and colours in lower case.
        return type.GetField(name, type.IsValueType ? Own | BindingFlags.IgnoreCase : Own)
            ?? FindField(type.BaseType, name);
    }

    /// <summary>
    /// A boolean is true only for "true" or "1". PixelTexture has a case of its own because
    /// Convert.ChangeType does not accept an object of a derived class for a base type: it throws
    /// InvalidCastException, as it does for text meant for a vector field.
    /// </summary>
    private static object? ConvertTo(Type type, object? value) =>
        type == typeof(bool) ? value is "true" or "1"
        : type.IsEnum && value is string text ? Enum.Parse(type, text)
        : type == typeof(Texture) && value is PixelTexture ? value
        : Convert.ChangeType(value, type, CultureInfo.InvariantCulture);

    private sbyte Begin()
    {
        if (!RootObject.IsAlive())
            return EndIn(FAILED);

        objectDictionary ??= CachedDictionary.Get();
        objectDictionary.Clear();
        objectDictionary[RootKey] = RootObject;
        SetProgressData(0, ModificationKeys.Length);
        return NextKey;
    }

    private sbyte TakeNextKey()
    {
        // A key whose target is missing is passed over together with its values and assets.
        for (; ProgressData.Done < ProgressData.Total; ProgressData.Done++)
        {
            ModificationKey = ModificationKeys[ProgressData.Done];
            if (TryGetModifiedTarget(ModificationKey, objectDictionary!, out TargetObject))
                return Values;
        }
        ReturnCache();
        return EndIn(LOADED);
    }

    private sbyte ApplyValues()
    {
        // Values go first so that, for example, a new material count is in place before the
        // materials themselves are written.
        foreach (int index in ModificationKey.valueIndexes)
            ApplyValue(sceneManager.ModificationValues[index], TargetObject!);
        subProgressData = (0, ModificationKey.assetIndexes.Length);
        return NextAsset;
    }

    private static void ApplyValue(PropertyModificationValue record, EngineObject target)
    {
        // One unreadable value is logged and the rest of the key still runs; exceptions of other
        // kinds are not caught here.
        try
        {
            if (SyncDeSerialzeFuncs.TryGetValue(record.propertyPath, out var setter))
                setter(record, target);
            else
                SetPropertyByReflection(record.propertyPath, target, record.value);
        }
        catch (Exception fault) when (fault is FormatException or OverflowException or ArgumentException)
        {
            Log.Warning($"DS_Modifications>> '{record.value}' is no value for {record.propertyPath} of {target.Name}.");
        }
    }

    private sbyte RequestNextAsset()
    {
        if (subProgressData.Done >= subProgressData.Total)
        {
            // Only here does the key count as done, so TakeNextKey moves on after its last asset
            // and not before.
            ProgressData.Done++;
            return NextKey;
        }

        ModificationAsset = sceneManager.ModificationAssets[ModificationKey.assetIndexes[subProgressData.Done]];
        ModificationAsset.value.StartDoload(null, false);
        DeserializedAssetFunc = AsyncDeSerialzeFuncs.GetValueOrDefault(ModificationAsset.propertyPath);
        return AwaitAsset;
    }

    private sbyte ApplyAsset()
    {
        if (ModificationAsset.value.keepWaiting)
            return AwaitAsset;

        if (DeserializedAssetFunc is not null)
            DeserializedAssetFunc(ModificationAsset, TargetObject!);
        else
            SetPropertyByReflection(
                ModificationAsset.propertyPath,
                TargetObject!,
                ModificationAsset.value.GetAsset<EngineObject>()
            );
        subProgressData.Done++;
        return NextAsset;
    }

    private sbyte Unload()
    {
        foreach (var key in ModificationKeys)
        {
            foreach (int index in key.assetIndexes)
                sceneManager.ModificationAssets[index].value.StartUnload(null, false);
        }
        // Matters when the unload cuts a run short; after a finished run the cache is already back
        // and the call does nothing.
        ReturnCache();
        return EndIn(UNLOAD);
    }

    private void ReturnCache()
    {
        if (objectDictionary is not null)
            CachedDictionary.Release(objectDictionary);
        objectDictionary = null;
    }
}
