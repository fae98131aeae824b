/*
 * Runs the streaming loop of one scene. Waking prepares the lightmaps and the culling, and OnStart
 * starts UpdatePieces, which waits for the camera and then calls Stream once a frame. Culling
 * reports widen a range of dirty piece indexes, and polling moves those pieces' loads along and
 * narrows the range from both ends. The initial load covers only the required layers and ends when
 * the range is empty, after which the normal layer limit applies. UnInit stops the loop and
 * releases the pieces.
 */
using System.Collections;

namespace Vorn.DynamicScene;

/// <summary>Streams the pieces of an exported scene into view around the camera.</summary>
public partial class DS_SceneManager : Component
{
    public int cullingSphereCount;

    /// <summary>The outer limit of each layer above 0.</summary>
    public float[] levelDistances = [];

    public float[] boundingDistances = [];

    /// <summary>Sorted by layer.</summary>
    public DS_ScenePiece[] scenePieces = [];

    public DS_LightPiece[] lightPieces = [];
    public PropertyModificationValue[] ModificationValues = [];
    public PropertyModificationAsset[] ModificationAssets = [];

    internal Lightmap[] lightmapDatas = [];
    internal bool lightmapSettingsDirty;

    private bool m_IsLoading;
    private bool m_IsMainScene;
    private float m_LevelLoadingProgress;

    // The pieces that may still have work to do.
    private int minDirtyIndex;
    /// <summary>
    /// The range includes both ends and is empty when the minimum exceeds the maximum.
    /// </summary>
    private int maxDirtyIndex;
    /// <summary>
    /// Never cleared again: it ends the loop in UpdatePieces and turns a second UnInit into a
    /// no-op.
    /// </summary>
    private bool unInited;

    public bool IsLoading
    {
        get => m_IsLoading;
        set => m_IsLoading = value;
    }

    public bool IsMainScene
    {
        get => m_IsMainScene;
        set => m_IsMainScene = value;
    }

    public float LevelLoadingProgress
    {
        get => m_LevelLoadingProgress;
        set => m_LevelLoadingProgress = value;
    }

    /// <summary>
    /// Wants reads this, so finer layers stay unwanted until the initial load is over.
    /// </summary>
    internal int VisibleLayer => m_IsLoading ? RequiredLayerInLoading : s_MaxVisibleLayer;

    public void DoInit()
    {
        m_IsMainScene = true;
        // DoInit is public and may run twice, but a shared setting should reach each manager once.
        if (!Instances.Contains(this))
            Instances.Add(this);

        // One lightmap for each light piece, at the index that the piece is given below.
        lightmapDatas = Array.ConvertAll(lightPieces, _ => new Lightmap());
        for (int i = 0; i < lightPieces.Length; i++)
            lightPieces[i].DoInit(this, i);
        lightmapSettingsDirty = true;

        // With no camera set, Stream assigns the main camera again. That counts as a change, so it
        // reaches the culling groups of all managers.
        m_ViewCamera = null;
        StartCulling();
    }

    /// <summary>Releases everything that was streamed, at once.</summary>
    public void UnInit()
    {
        if (unInited)
            return;

        foreach (var light in lightPieces)
            light.UnInit();
        foreach (var piece in scenePieces)
            piece.UnInit();
        foreach (var record in ModificationAssets)
            record.value.UnInit();
        StopCulling();
        Instances.Remove(this);
        (unInited, m_LevelLoadingProgress) = (true, 1);
    }

    /// <summary>Does nothing in the game; scripts written for the scene tools still call it.</summary>
    public void UpdateSceneDebugInfo() { }

    protected override void OnWake()
    {
        IsSimulateMode = false;
        DoInit();
    }

    protected override void OnStart() => StartTask(UpdatePieces());

    protected override void OnDestroyed() => UnInit();

    private void OnMainSceneChanged(Scene? scene)
    {
        // Lightmaps are global, so a scene that becomes the main one has to put its own set back.
        lightmapSettingsDirty = m_IsMainScene = SceneObject.Scene == scene;
        cullingGroup?.Enabled = m_IsMainScene;
    }

    private IEnumerator UpdatePieces()
    {
        m_IsLoading = true;
        // The flag set just above would block this call, so it asks to ignore it.
        UpdateBoundingSphereCount(RequiredLayerInLoading, ignoreLoadingState: true);
        while (!IsCameraReady)
            yield return null;

        int requiredPieces = BoundaryOf(RequiredLayerInLoading).Pieces;
        yield return null;
        while (!unInited)
        {
            // A manager whose scene is not the main one idles here and resumes when its scene is.
            if (m_IsMainScene)
                Stream(requiredPieces);
            yield return null;
        }
    }

    private void Stream(int requiredPieces)
    {
        if (lightmapSettingsDirty)
            (Lighting.Lightmaps, lightmapSettingsDirty) = (lightmapDatas, false);

        // With a new camera the frame's culling has to report before there is anything to poll.
        if (m_ViewCamera is not { IsActiveAndEnabled: true })
            ViewCamera = Camera.Main ?? m_ViewCamera;
        else if (minDirtyIndex <= maxDirtyIndex)
        {
            // Refreshed before polling, because load starts are paid from this budget.
            UpdateLoadSpeedLimit(m_IsLoading);
            PollDirtyPieces();
            if (m_IsLoading)
                UpdateLoadingProgress(requiredPieces);
        }
    }

    private void MarkDirty(DS_ScenePiece piece)
    {
        // Pieces between the two ends are polled as well. That costs little, since an idle piece
        // returns false at once.
        minDirtyIndex = Math.Min(minDirtyIndex, piece.PieceIndex);
        maxDirtyIndex = Math.Max(maxDirtyIndex, piece.PieceIndex);
    }

    private void PollDirtyPieces()
    {
        // With no pieces at all the range becomes 0 to -1, so nothing is indexed.
        maxDirtyIndex = Math.Min(maxDirtyIndex, scenePieces.Length - 1);
        // Settled pieces are dropped from both ends. If only piece 4 of the range 2 to 6 still
        // waits, both ends meet at 4.
        while (minDirtyIndex <= maxDirtyIndex && !scenePieces[minDirtyIndex].NeedWaiting())
            minDirtyIndex++;
        while (minDirtyIndex <= maxDirtyIndex && !scenePieces[maxDirtyIndex].NeedWaiting())
            maxDirtyIndex--;
        // The two ends were polled by the loops above, so only the pieces strictly between them
        // are left.
        for (int i = minDirtyIndex + 1; i < maxDirtyIndex; i++)
            scenePieces[i].NeedWaiting();

        // The next dirty piece then starts a range of its own, instead of one that reaches back to here.
        if (minDirtyIndex > maxDirtyIndex)
            (minDirtyIndex, maxDirtyIndex) = (int.MaxValue, -1);
    }

    private void UpdateLoadingProgress(int requiredPieces)
    {
        if (minDirtyIndex > maxDirtyIndex)
        {
            (m_LevelLoadingProgress, m_IsLoading) = (1, false);
            // m_IsLoading is already false, so Wants judges the newly tested layers by
            // s_MaxVisibleLayer.
            UpdateBoundingSphereCount(s_MaxVisibleLayer, ignoreLoadingState: true);
        }
        else if (requiredPieces > 0)
        {
            // Adds what lies beyond the range to what lies before it. With 10 required pieces and
            // a range of 3 to 7 that is 3 + 3, so the progress is 0.6.
            float settled = Math.Max(requiredPieces - maxDirtyIndex, 0) + minDirtyIndex;
            m_LevelLoadingProgress = Maths.Saturate(settled / requiredPieces);
        }
    }
}
