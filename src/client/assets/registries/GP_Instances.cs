using System.Collections;

namespace GamePatcher;

/// <summary>The registry of copies of templates, which it makes within each frame's time budget.</summary>
public static class GP_Instances
{
    /// <summary>The records that wait for their copy.</summary>
    private static readonly List<GP_Instance> updateList = new(128);

    /// <summary>The records whose copy was delivered.</summary>
    private static readonly List<GP_Instance> cachedList = new(1024);
    private static readonly GP_ObjectPool<GP_Instance> cachedPool = new(null, instance => instance?.Uninstance());
    private static int checkIndex;

    /// <summary>The record whose copy is being made or whose callbacks run; it must not be pooled meanwhile.</summary>
    private static GP_Instance? updateTarget;

    static GP_Instances() => Application.Stopped += Uninitialize;

    public static IEnumerator InitializeAsync()
    {
        yield return null;
    }

    public static void Uninitialize()
    {
        foreach (var instance in updateList.Concat(cachedList))
            instance.Place = default;
        updateList.Clear();
        cachedList.Clear();
        (checkIndex, updateTarget) = (0, null);
    }

    public static GP_Instance DoInstance(string bundleName, string assetName, bool asyncRequest, int weight)
    {
        var instance = cachedPool.Get();
        instance.DoInstance(bundleName, assetName, asyncRequest, weight);
        Enter(instance, updateList);
        return instance;
    }

    /// <summary>Destroys the copy and gives up the record; one that is not registered is left alone.</summary>
    public static void UnInstance(GP_Instance? instance)
    {
        if (instance is null || !Leave(instance))
            return;
        if (instance == updateTarget)
            instance.Uninstance();
        else
            cachedPool.Release(instance);
    }

    public static void Tick()
    {
        if (cachedList.Count > 0)
        {
            checkIndex = (checkIndex + 1) % cachedList.Count;
            ReleaseIfUnused(cachedList[checkIndex]);
        }

        // Callbacks may shorten the list.
        for (
            int i = updateList.Count - 1;
            i >= 0 && GP_Performance.CheckTimeSlice();
            i = Math.Min(i, updateList.Count) - 1
        )
            Step(updateList[i]);
    }

    /// <summary>Releases every record whose copy is gone, which <see cref="Tick"/> does for one a frame.</summary>
    public static void RemoveUnusedInstances()
    {
        foreach (var instance in cachedList.ToArray())
            ReleaseIfUnused(instance);
    }

    public static void GetAllInstances(List<GP_Instance> list)
    {
        list.Clear();
        list.AddRange(updateList);
        list.AddRange(cachedList);
    }

    private static void Step(GP_Instance instance)
    {
        updateTarget = instance;
        if (!instance.Step() && Leave(instance))
        {
            Enter(instance, cachedList);
            instance.InvokeCallBacks();
        }
        updateTarget = null;

        if (instance.Place.List is null)
            cachedPool.Release(instance);
    }

    // The record is not pooled: its holder may still release it, and would hit whoever had got it next.
    private static void ReleaseIfUnused(GP_Instance instance)
    {
        if (instance is { IsDone: true, IsUsing: false } && Leave(instance))
            instance.Uninstance();
    }

    private static void Enter(GP_Instance instance, List<GP_Instance> list)
    {
        instance.Place = (list, list.Count);
        list.Add(instance);
    }

    private static bool Leave(GP_Instance instance)
    {
        if (instance.Place is not ({ } list, int index))
            return false;
        list[^1].Place.Index = index;
        GP_Util.RemoveAtSwapBack(list, index);
        instance.Place = default;
        return true;
    }
}
