/*
 * Turns a script's request for a panel into an asset load, then makes the loaded object a panel
 * under one of the scene's layers. CreatePanel fills a pooled record that travels with the load;
 * OnPanelCreated starts SetUp as a task, which calls Build, waits a frame, calls the script and
 * gives the record back. Build computes the first sorting order through
 * OnPanelSiblingIndexChanged, which can be called again when a canvas has moved. The static
 * settings are read at the time of each build or sort, so changing one does not touch canvases
 * already set up.
 */
using System.Collections;
using GameUI;
using SSDFText;

namespace Tessaline.Manager;

/// <summary>Builds the panels that scripts ask for, each on a canvas of its own, and keeps those canvases sorted.</summary>
public partial class PanelManager : View
{
    /// <summary>The step in sorting order between neighbouring panels of a layer.</summary>
    public static int DistanceBetweenPanel;

    /// <summary>Only the scripts use this.</summary>
    public static int SortOrderInternal;

    /// <summary>The sorting orders that one layer spans.</summary>
    public static int SortLayerMaxDepth;

    /// <summary>The resolution that panels are designed for.</summary>
    public static Vector2 DefaultScreenSize;

    /// <summary>
    /// A record belongs to one load from Get until SetUp's finally block. Release clears only its
    /// function; CreatePanel overwrites the rest.
    /// </summary>
    private static readonly ObjectPool<LoadPanelParams> panelParamPool = new(onRelease: LoadPanelParams.OnRelease);

    private int _defaultClickSoundID;
    private int _defaultOpenPanelSound;
    private Transform? _UI_Root;
    private Camera? _UI_Camera;

    static PanelManager()
    {
        // Statics outlive a run within the same process, so the defaults are set at first use and
        // again at each stop.
        RestoreDefaults();
        Application.Stopped += RestoreDefaults;
    }

    public int defaultClickSoundID
    {
        get => _defaultClickSoundID;
        set => _defaultClickSoundID = value;
    }

    public int defaultOpenPanelSound
    {
        get => _defaultOpenPanelSound;
        set => _defaultOpenPanelSound = value;
    }

    /// <summary>The parent of the layers.</summary>
    public Transform? UI_Root => _UI_Root = _UI_Root.OrNull() ?? SceneObject.Find("UIRoot")?.Transform;

    /// <summary>
    /// The cached camera is looked up by name again once it has been destroyed, or as long as none
    /// was found.
    /// </summary>
    public Camera? UI_Camera =>
        _UI_Camera = _UI_Camera.OrNull() ?? SceneObject.Find("UICamera")?.GetComponent<Camera>();

    /// <summary>Loads the panel and, a frame after it is built, hands it to <paramref name="func"/>, still inactive.</summary>
    public void CreatePanel(string name, int layer, bool isTop, LuaFunction? func)
    {
        // For the name "Login", abName becomes "ui/login" and assetName "LoginPanel"; only the
        // first is lower-cased.
        var load = panelParamPool.Get();
        (load.layer, load.isTop, load.luaFunc) = (layer, isTop, func);
        (load.abName, load.assetName) = ($"ui/{name.ToLowerInvariant()}", $"{name}Panel");
        ResManager!.InstanceAsset(load.abName, load.assetName, out load.serial, OnPanelCreated, load);
    }

    /// <summary>
    /// A layer's number is its child position under the root, so reordering those children in the
    /// scene changes what the numbers mean. A missing root raises the same exception as a bad
    /// number.
    /// </summary>
    public Transform GetLayer(int layer) =>
        UI_Root is { } root && layer >= 0 && layer < root.ChildCount
            ? root.GetChild(layer)
            : throw new ArgumentOutOfRangeException(
                nameof(layer),
                $"The scene has no UI layer {layer} under \"UIRoot\"."
            );

    /// <summary>
    /// With the defaults, sibling 3 in layer 0 gets 1000 + 3 * 10 = 1030. Sibling 100 would get
    /// 2000, where layer 1 begins, so a layer has room for 100 panels. A higher order also puts the
    /// canvas plane nearer to the camera.
    /// </summary>
    public void OnPanelSiblingIndexChanged(LuaBehaviour? behaviour, int siblingIndex, bool rebind)
    {
        if (!behaviour.IsAlive() || !behaviour.canvas.IsAlive())
            return;
        var order = behaviour.distanceBase + siblingIndex * DistanceBetweenPanel;
        behaviour.canvas.SortingOrder = order;
        if (UI_Camera is { } camera)
            behaviour.canvas.PlaneDistance = camera.Far - order;
        behaviour.canvas.Fit();
        // Inactive children are told too, or they would appear with an outdated order once they
        // are switched on.
        foreach (var modifier in behaviour.FindAllInChildren<ICanvasOrderModifier>(includeInactive: true))
            modifier.OnCanvasOrderChanged(rebind);
    }

    /// <summary>
    /// Moves the canvas among its siblings only; the sorting order is computed in
    /// OnPanelSiblingIndexChanged.
    /// </summary>
    public void ToTop(Canvas? canvas) => canvas.OrNull()?.Transform.MoveToLast();

    public void ToBottom(Canvas? canvas) => canvas.OrNull()?.Transform.MoveToFirst();

    private static void RestoreDefaults() =>
        (DistanceBetweenPanel, SortOrderInternal, SortLayerMaxDepth, DefaultScreenSize) = (
            10,
            10,
            1000,
            new(1280, 720)
        );

    private static Canvas MakeCanvas(string panelName)
    {
        var holder = new SceneObject($"Canvas_{panelName}", rectangle: true);
        var scaler = holder.AddComponent<CanvasScaler>();
        (scaler.Mode, scaler.ReferenceResolution) = (CanvasScaler.Match.Expand, DefaultScreenSize);
        holder.AddComponent<CanvasRaycaster>();
        return holder.AddComponent<Canvas>();
    }

    private void OnPanelCreated(SceneObject? instance, int serial, object? param) =>
        StartTask(SetUp(instance, (LoadPanelParams)param!));

    /// <summary>
    /// The finally block runs on every way out: a failed load, an exception from Build or the
    /// script, and the normal end. A failed load ends without a call to the script.
    /// </summary>
    private IEnumerator SetUp(SceneObject? panel, LoadPanelParams load)
    {
        try
        {
            if (!panel.IsAlive())
                yield break;
            Build(panel, load);
            yield return null;
            load.luaFunc?.Call(panel);
        }
        finally
        {
            panelParamPool.Release(load);
        }
    }

    private void Build(SceneObject panel, LoadPanelParams load)
    {
        var layer = GetLayer(load.layer);
        // An asset with a canvas of its own is placed in the layer directly; any other is wrapped
        // in a new canvas, which then takes that place.
        var canvas = panel.GetComponent<Canvas>() ?? MakeCanvas(load.assetName);
        (canvas.Mode, canvas.Camera, canvas.PixelPerfect) = (CanvasMode.Camera, UI_Camera, false);
        (canvas.SortingLayer, canvas.ExtraChannels) = ("UI", VertexChannels.UV1);
        canvas.Transform.SetParent(layer);
        SSDF_Settings.CheckCanvasShaderChannels(canvas);

        panel.Name = load.assetName;
        var rectangle = panel.MakeRectangle();
        if (canvas.SceneObject != panel)
            rectangle.SetParent(canvas.Transform, keepWorldPlacement: false);
        (rectangle.LocalPosition, rectangle.LocalScale) = (Vector3.Zero, Vector3.One);
        rectangle.LowerOffset = rectangle.UpperOffset = Vector2.Zero;
        // Runs after the panel has its parent, so that setting the layer from the canvas downwards
        // reaches the panel as well.
        Util.SetAllLayer(canvas.SceneObject, layer.SceneObject.Layer);

        var behaviour = panel.AddComponent<LuaBehaviour>();
        (behaviour.canvas, behaviour.distanceBase) = (canvas, SortLayerMaxDepth * (load.layer + 1));
        // Needs the canvas and distanceBase set just before. The canvas is already a child of the
        // layer, so ChildCount - 1 is the last place: the third panel gets index 2.
        OnPanelSiblingIndexChanged(behaviour, load.isTop ? layer.ChildCount - 1 : 0, rebind: false);

        // A UISound that came with the asset keeps its own sound.
        if (panel.GetComponent<UISound>() is null)
            panel.AddComponent<UISound>().enableSound = defaultOpenPanelSound;
        panel.Active = false;
    }

    private sealed class LoadPanelParams
    {
        public int serial;
        public int layer;
        public bool isTop;
        public string abName = "";
        public string assetName = "";
        public LuaFunction? luaFunc;

        public static void OnRelease(LoadPanelParams load) => LuaSlot.Replace(ref load.luaFunc, null);
    }
}
