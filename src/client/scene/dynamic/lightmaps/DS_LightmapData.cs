/*
 * Points the renderers below RootObject at their lightmap slots and waits for the shared light
 * pieces behind those slots. DoInit resolves the slot index of each record to a light piece of the
 * manager. Apply then sets the renderers, requests the pieces and fills gaps in a parent
 * DetailGroup, Await polls until no piece is pending, and Unload gives back one request per
 * record.
 */
using static Vorn.DynamicScene.DS_LoadState;

namespace Vorn.DynamicScene;

/// <summary>Gives the renderers of a loaded piece their lightmaps and their place in a level-of-detail group.</summary>
[Saved]
public sealed class DS_LightmapData : DS_AsyncOperation<DS_LightmapData>
{
    private const sbyte AwaitLightPieces = 1;

    [Saved]
    private DS_RenderLightData?[] lightDatas = [];

    static DS_LightmapData()
    {
        DoloadSteps = [data => data.Apply(), data => data.Await()];
        UnloadSteps = [data => data.Unload()];
    }

    public DS_RenderLightData?[] LightDatas
    {
        get => lightDatas;
        set => lightDatas = value;
    }

    public void DoInit(DS_SceneManager manager)
    {
        // An index out of range, such as the default -1, gives a null lightPiece, which the later
        // steps pass over.
        foreach (var record in lightDatas)
            record?.lightPiece = manager.lightPieces.ElementAtOrDefault(record.lightmapIndex);
    }

    /// <summary>The light pieces are shared, so it is the manager that releases them.</summary>
    public void UnInit() { }

    private sbyte Apply()
    {
        if (!RootObject.IsAlive())
            return EndIn(FAILED);

        for (int i = lightDatas.Length - 1; i >= 0; i--)
        {
            // Requested even when the renderer below is not found, because Unload releases a piece
            // for each record that has one.
            lightDatas[i]?.lightPiece?.StartDoload(null, false);
            if (
                lightDatas[i] is { pathInTemplate: { } path, lightmapIndex: not -1 } record
                && RootObject.Transform.Find(path)?.GetComponent<Renderer>() is { } renderer
            )
                (renderer.LightmapIndex, renderer.LightmapScaleOffset) = (
                    record.lightmapIndex,
                    record.lightmapScaleOffset
                );
        }
        JoinDetailGroup(RootObject);
        SetProgressData(0, lightDatas.Length);
        return AwaitLightPieces;
    }

    private static void JoinDetailGroup(SceneObject root)
    {
        if (root.FindInParents<DetailGroup>(includeInactive: true) is not { Levels: [var finest, ..] levels } group)
            return;

        foreach (var renderer in root.FindAllInChildren<Renderer>(includeInactive: true))
        {
            // Gaps are filled from the back: with slots [A, empty, empty] the first new renderer
            // takes index 2 and the next one index 1. A renderer already listed stays where it is,
            // and once no gap is left the rest are passed over.
            int lastEmpty = Array.FindLastIndex(finest.Renderers, slot => !slot.IsAlive());
            if (lastEmpty >= 0 && Array.IndexOf(finest.Renderers, renderer) < 0)
                finest.Renderers[lastEmpty] = renderer;
        }
        group.Levels = levels;
    }

    private sbyte Await()
    {
        for (; ProgressData.Done < ProgressData.Total; ProgressData.Done++)
        {
            if (lightDatas[ProgressData.Done]?.lightPiece is { keepWaiting: true })
                return AwaitLightPieces;
        }
        return EndIn(LOADED);
    }

    private sbyte Unload()
    {
        SetProgressData(0, lightDatas.Length);
        foreach (var record in lightDatas)
            record?.lightPiece?.StartUnload(null, false);
        return EndIn(UNLOAD);
    }
}
