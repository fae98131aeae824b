/*
 * Registers the spheres of all pieces with a culling group and turns its reports into wanted or
 * unwanted pieces. A report goes through UpdateScenePiece to the piece, which asks Wants for the
 * verdict, and a piece that changed is marked dirty for the polling loop. Pieces are sorted by
 * layer, so cutting the sphere count leaves out the finer layers. InitPieces must run before any
 * report is handled, because it fills the map from spheres to pieces.
 */
namespace Vorn.DynamicScene;

// From the culling group's reports to the pieces that are wanted.
public partial class DS_SceneManager
{
    /// <summary>How many pieces, and spheres of theirs, belong to a layer and those below it.</summary>
    private readonly record struct Boundary(int Pieces, int Spheres);

    private CullingGroup? cullingGroup;
    /// <summary>
    /// Indexed by sphere, so a piece with three spheres appears three times in a row.
    /// </summary>
    private DS_ScenePiece[] remappedScenePieces = [];
    private Boundary[] layerBoundaries = [];

    // By layer and distance band.
    private bool[,] visibleStateMap = { };
    private int loadRediusIndex;

    /// <summary>
    /// Off screen, only bands up to the load radius count. Layer 0 is exempt from the layer limit,
    /// and layers or bands outside the table are not wanted.
    /// </summary>
    internal bool Wants(int layer, int band, bool isOnScreen) =>
        (isOnScreen || band <= loadRediusIndex)
        && (layer == 0 || layer <= VisibleLayer)
        && layer < visibleStateMap.GetLength(0)
        && band < visibleStateMap.GetLength(1)
        && visibleStateMap[layer, band];

    private void StartCulling()
    {
        StopCulling();
        cullingGroup = new CullingGroup
        {
            IsStatic = true,
            Changed = OnStateChanged,
            Spheres = InitPieces(),
        };
        // Comes before the sphere count, because spheres that are cut off are judged by these
        // distances and the table.
        UpdateBoundingDistances();
        UpdateBoundingSphereCount(0, ignoreLoadingState: false);
        FollowViewCamera();
    }

    private void StopCulling()
    {
        cullingGroup?.Changed = null;
        cullingGroup?.Dispose();
        cullingGroup = null;
    }

    private BoundingSphere[] InitPieces()
    {
        // The count must cover the spheres of all pieces, or the loop below writes past the end.
        var spheres = new BoundingSphere[cullingSphereCount];
        remappedScenePieces = new DS_ScenePiece[cullingSphereCount];
        int layers = scenePieces.Aggregate(
            levelDistances.Length,
            (most, piece) => Math.Max(most, piece.LayerIndex + 1)
        );
        layerBoundaries = new Boundary[layers];

        int next = 0;
        foreach (var piece in scenePieces)
        {
            piece.DoInit(this, next);
            foreach (var sphere in piece.Spheres)
            {
                spheres[next] = new BoundingSphere(sphere.XYZ, sphere.W);
                remappedScenePieces[next++] = piece;
            }
            // Filling to the end lets layers without pieces take over the boundary below them.
            // Three pieces in layers 0, 0 and 2 with one sphere each give (2, 2), (2, 2) and (3,
            // 3). This holds only while the pieces are sorted by layer.
            layerBoundaries.AsSpan(piece.LayerIndex).Fill(new Boundary(piece.PieceIndex + 1, next));
        }
        return spheres;
    }

    private Boundary BoundaryOf(int layer) =>
        layerBoundaries.Length > 0 ? layerBoundaries[Math.Clamp(layer, 0, layerBoundaries.Length - 1)] : default;

    private void FollowViewCamera()
    {
        cullingGroup?.Camera = m_ViewCamera;
        if (m_ViewCamera.IsAlive())
            cullingGroup?.ReferencePoint = m_ViewCamera.Transform;
    }

    private void UpdateBoundingDistances()
    {
        float[] distances = s_LevelDistances ?? levelDistances;
        // Both branches copy, so the sort leaves the configured distances as they were.
        boundingDistances = distances.Contains(s_LoadRedius) ? [.. distances] : [.. distances, s_LoadRedius];
        Array.Sort(boundingDistances);
        cullingGroup?.Distances = boundingDistances;

        // Distances of 30 and 80 with a load radius of 20 give 20, 30, 80 and index 0. Layer 1 is
        // then allowed in bands 0 to 1, layer 2 in bands 0 to 2, and layer 0 in all four.
        loadRediusIndex = boundingDistances.LastIndexOf(s_LoadRedius);
        visibleStateMap = new bool[Math.Max(levelDistances.Length, distances.Length) + 1, boundingDistances.Length + 1];
        Allow(layer: 0, boundingDistances.Length);
        if (levelDistances.Length > 0)
            Allow(layer: 1, loadRediusIndex);
        for (int i = 0; i < distances.Length; i++)
            Allow(layer: i + 1, boundingDistances.LastIndexOf(distances[i]));

        void Allow(int layer, int lastBand)
        {
            for (int band = 0; band <= lastBand; band++)
                visibleStateMap[layer, band] = true;
        }
    }

    // The spheres of the layers above the limit are no longer tested, and count as out of range.
    private void UpdateBoundingSphereCount(int maxVisiblleLayer, bool ignoreLoadingState)
    {
        // During the initial load a change of the layer limit is passed over here. The end of that
        // load applies the limit then in force.
        if (cullingGroup is null || (m_IsLoading && !ignoreLoadingState))
            return;

        int active = BoundaryOf(maxVisiblleLayer).Spheres;
        // Runs before the count drops, since these spheres get no more reports that could switch
        // their pieces off.
        for (int sphere = active; sphere < cullingGroup.Count; sphere++)
            UpdateScenePiece(sphere, boundingDistances.Length, false);
        cullingGroup.Count = active;
    }

    private void OnStateChanged(CullingEvent change) => UpdateScenePiece(change.Index, change.Band, change.IsVisible);

    private void UpdateScenePiece(int sphere, int band, bool isOnScreen)
    {
        var piece = remappedScenePieces[sphere];
        // A piece that is only switched on or off has nothing to be polled for.
        bool wasLoaded = piece.CurrState == DS_LoadState.LOADED;
        // The update stands first so that it also runs for loaded pieces.
        if (!piece.UpdateVisibleState(this, sphere, band, isOnScreen) || wasLoaded)
            return;

        MarkDirty(piece);
        if (piece.VirtualParent.ParentLink is { } parent)
            MarkDirty(parent);
    }
}
