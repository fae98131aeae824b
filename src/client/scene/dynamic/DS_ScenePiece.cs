/*
 * Defines how one piece is loaded and unloaded and when its object is active. Culling reports
 * enter through UpdateVisibleState, which counts the wanted spheres and requests the load. The
 * load steps then wait in turn for the parent, the asset, the modifications and the lightmaps.
 * Visibility also travels up the chain of parents, because a parent must stay active while a child
 * is needed. Going out of view only deactivates the object; unloading takes a separate
 * StartUnload.
 */
using static Vorn.DynamicScene.DS_LoadState;

namespace Vorn.DynamicScene;

/// <summary>One streamable part of a scene: loaded when first wanted, then switched on and off as it comes and goes.</summary>
[Saved]
public sealed class DS_ScenePiece : DS_AsyncOperation<DS_ScenePiece>
{
    private const int FirstDetailLayer = 3;
    private const int DetailLoadWeight = 2;
    /// <summary>
    /// These four are positions in DoloadSteps. A step returns its own to be run again at the next
    /// poll, so they must change together with the order of the array.
    /// </summary>
    private const sbyte AwaitParent = 1;
    private const sbyte AwaitAsset = 2;
    private const sbyte AwaitOverrides = 3;
    private const sbyte AwaitLightmaps = 4;

    [Saved]
    private short pieceIndex;

    [Saved]
    private short layerIndex;

    [Saved]
    private Vector4[] spheres = [];

    [Saved]
    private DS_VirtualAsset? virtualAsset = new();

    [Saved]
    private DS_LightmapData lightMapData = new();

    [Saved]
    private DS_VirtualParent virtualParent = new();

    [Saved]
    private DS_Modifications modifications = new();

    /// <summary>
    /// The index of the piece's first sphere in the manager's list. Reports carry the manager's
    /// index, and subtracting this gives the piece's own.
    /// </summary>
    private int baseIndex;
    /// <summary>
    /// How many of the piece's own spheres are wanted at present.
    /// </summary>
    private int visibleReference;

    // Counts the children that are visible themselves or through one of their own.
    private int visibleChildren;
    private bool currentVisible;
    private bool[] visibleStates = [];

    /// <summary>
    /// Static fields of a generic class exist once for each type argument, so these settings hold
    /// for pieces alone. With reference counting, a parent shared by several children loads once.
    /// </summary>
    static DS_ScenePiece()
    {
        (UseRefCountCheck, UseOperationCache, DelayUnloadTime) = (true, true, 3);
        DoloadSteps =
        [
            piece => piece.Begin(),
            piece => piece.RequestAssetAfterParent(),
            piece => piece.PlaceObject(),
            piece => piece.RequestLightmaps(),
            piece => piece.Finish(),
        ];
        UnloadSteps = [piece => piece.Unload()];
    }

    public short PieceIndex
    {
        get => pieceIndex;
        set => pieceIndex = value;
    }

    /// <summary>0 for what is seen from any distance, higher for finer detail.</summary>
    public short LayerIndex
    {
        get => layerIndex;
        set => layerIndex = value;
    }

    /// <summary>Each a centre and a radius.</summary>
    public Vector4[] Spheres
    {
        get => spheres;
        set => spheres = value;
    }

    public DS_VirtualAsset? VirtualAsset
    {
        get => virtualAsset;
        set => virtualAsset = value;
    }

    public DS_LightmapData LightMapData
    {
        get => lightMapData;
        set => lightMapData = value;
    }

    public DS_VirtualParent VirtualParent
    {
        get => virtualParent;
        set => virtualParent = value;
    }

    public DS_Modifications Modifications
    {
        get => modifications;
        set => modifications = value;
    }

    /// <summary>
    /// Null until the asset has an object to give, so callers have to allow for that.
    /// </summary>
    internal SceneObject? Instance => virtualAsset?.GetAsset<SceneObject>();

    private bool IsNeeded => currentVisible || visibleChildren > 0;

    /// <summary>
    /// Must run before the first culling report, which needs the base index and one state for each
    /// sphere.
    /// </summary>
    public void DoInit(DS_SceneManager manager, int firstSphere)
    {
        virtualAsset?.LoadWeight = layerIndex < FirstDetailLayer ? 0 : DetailLoadWeight;
        lightMapData.DoInit(manager);
        virtualParent.DoInit(manager);
        modifications.DoInit(manager);
        baseIndex = firstSphere;
        visibleStates = new bool[spheres.Length];
    }

    public void UnInit()
    {
        virtualAsset?.UnInit();
        lightMapData.UnInit();
        virtualParent.UnInit();
        modifications.UnInit();
    }

    /// <summary>Takes the culling report for one of the piece's spheres; true when that changes whether it is wanted.</summary>
    public bool UpdateVisibleState(DS_SceneManager manager, int index, int distance, bool visible)
    {
        bool wanted = manager.Wants(layerIndex, distance, visible);
        // A failed piece ignores reports and is not tried again. A repeated verdict is dropped
        // too, or the count would drift.
        if (CurrState == FAILED || wanted == visibleStates[index - baseIndex])
            return false;

        visibleStates[index - baseIndex] = wanted;
        visibleReference += wanted ? 1 : -1;
        SetVisible(visibleReference > 0);
        // The count is also 1 when it falls from 2, and a piece may already be loading for a
        // child. NextState outlasts the sequence, so it keeps a second request, and a second
        // reference, from being made.
        if (visibleReference == 1 && NextState is not (LOADING or LOADED))
            StartDoload(null, true);
        return true;
    }

    public void SetVisible(bool visible)
    {
        // Read before the change, so that ApplyUpwards can tell whether the need really flipped.
        bool wasNeeded = IsNeeded;
        if (currentVisible == visible)
            return;
        currentVisible = visible;
        ApplyUpwards(wasNeeded);
    }

    public override string ToString() => $"Piece>> {virtualAsset}";

    // Children hang below their parent's object, so they show only while all above them are active.
    private void ApplyUpwards(bool wasNeeded)
    {
        Instance?.Active = IsNeeded;
        // The parent counts a child once, however many reasons the child has to be needed. If a
        // piece goes out of view while a child of its own is visible, nothing changes above it.
        if (IsNeeded == wasNeeded || virtualParent.ParentLink is not { } parent)
            return;

        bool parentWasNeeded = parent.IsNeeded;
        parent.visibleChildren += IsNeeded ? 1 : -1;
        parent.ApplyUpwards(parentWasNeeded);
    }

    private sbyte Begin()
    {
        SetProgressData(0, 0);
        // Without an asset there is nothing to load, and FAILED keeps later requests from starting
        // the steps again.
        if (virtualAsset is null)
            return EndIn(FAILED);

        if (virtualParent.ParentLink is { } parent)
        {
            // Takes a reference on the parent, which Unload gives back.
            parent.StartDoload(null, false);
            ProgressData.Total = 2;
            return AwaitParent;
        }
        virtualAsset.StartDoload(null, false);
        ProgressData.Total = 1;
        return AwaitAsset;
    }

    private sbyte RequestAssetAfterParent()
    {
        // Reading keepWaiting also polls the parent, so its own steps move on while this piece
        // waits.
        if (virtualParent.ParentLink!.keepWaiting)
            return AwaitParent;
        virtualAsset!.StartDoload(null, false);
        ProgressData.Done++;
        return AwaitAsset;
    }

    private sbyte PlaceObject()
    {
        if (virtualAsset!.keepWaiting)
            return AwaitAsset;
        virtualParent.BindChild(Instance);
        modifications.StartDoload(Instance, false);
        return AwaitOverrides;
    }

    private sbyte RequestLightmaps()
    {
        if (modifications.keepWaiting)
            return AwaitOverrides;
        lightMapData.StartDoload(Instance, false);
        return AwaitLightmaps;
    }

    private sbyte Finish()
    {
        if (lightMapData.keepWaiting)
            return AwaitLightmaps;
        ProgressData.Done++;
        // Visibility may have changed while there was no object to switch, so the current need is
        // applied now.
        Instance?.Active = IsNeeded;
        return EndIn(LOADED);
    }

    private sbyte Unload()
    {
        SetProgressData(0, 0);
        // The modifications and lightmaps go first, while the instance they were given still
        // exists. The parent is released last, after the child's own asset.
        modifications.StartUnload(Instance, false);
        lightMapData.StartUnload(Instance, false);
        virtualAsset?.StartUnload(null, false);
        virtualParent.ParentLink?.StartUnload(null, false);
        return EndIn(UNLOAD);
    }
}
