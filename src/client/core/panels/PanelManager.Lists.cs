using System.Collections;

namespace Tessaline.Manager;

// The tasks that fill widget lists. Each owns its function, and releases it however it ends.
public partial class PanelManager
{
    /// <summary>From the next frame on, once the list has woken, sets its count and calls callback(param).</summary>
    public void SetUIWidgetListActiveNum(UIWidgetList widgetList, int num, LuaFunction? callback, object? param) =>
        StartFilling(widgetList, SetCount(widgetList, num, callback, param));

    /// <summary>Calls itemCallback(item, index, param) for each item, for as many in a frame as its time allows.</summary>
    public void SetUIWidgetListActiveNumEx(
        UIWidgetList widgetList,
        int num,
        LuaFunction? itemCallback,
        object? param
    ) => StartFilling(widgetList, FillItems(widgetList, num, itemCallback, param));

    /// <summary>Adds an item and calls callback(item, index, param). No later request stops this one, so they add up.</summary>
    public void IncreaseUIWidgetListActiveNum(UIWidgetList widgetList, LuaFunction? callback, object? param)
    {
        widgetList.StopFilling();
        StartTask(AddItem(widgetList, callback, param));
    }

    private void StartFilling(UIWidgetList list, IEnumerator routine)
    {
        list.StopFilling();
        var task = StartTask(routine);
        // The task's first step has run, and its callback may have made a newer request.
        list.fillTask ??= task;
    }

    private static IEnumerator UntilWokenOrGone(UIWidgetList list)
    {
        while (list.IsAlive() && !list._isAwaked)
            yield return null;
    }

    private static IEnumerator SetCount(UIWidgetList list, int num, LuaFunction? callback, object? param)
    {
        using var owned = callback;
        yield return null;
        yield return UntilWokenOrGone(list);
        if (!list.IsAlive())
            yield break;
        if (list._activeItemNum != num)
            list.DoSetActiveItemNum(num);
        callback?.Call(param);
    }

    private static IEnumerator AddItem(UIWidgetList list, LuaFunction? callback, object? param)
    {
        using var owned = callback;
        yield return null;
        yield return UntilWokenOrGone(list);
        if (list.IsAlive() && list.DoIncreaseActiveItemNum() is { } item)
            callback?.Call(item, list._activeItemNum - 1, param);
    }

    private static IEnumerator FillItems(UIWidgetList list, int num, LuaFunction? itemCallback, object? param)
    {
        using var owned = itemCallback;
        var request = list.FillRequests;
        yield return UntilWokenOrGone(list);
        var shown = list._activeItemNum;
        for (var surplus = shown - num; surplus > 0; surplus--)
            list.DoDecreaseActiveItemNum();

        var (sliceStart, sliceLength) = (Time.Real, 1f / Application.TargetFrameRate);
        for (var index = 0; index < num && list.IsAlive() && list.FillRequests == request; index++)
        {
            if ((index < shown ? list.GetActiveItemByIndex(index) : list.DoIncreaseActiveItemNum()) is not { } item)
                yield break;
            itemCallback?.Call(item, index, param);
            if (Time.Real - sliceStart <= sliceLength)
                continue;
            yield return null;
            sliceStart = Time.Real;
        }
    }
}
