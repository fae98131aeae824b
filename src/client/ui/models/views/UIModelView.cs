/*
 * Keeps a model's placement, light and shadow settings, and hangs the model where the view can
 * draw it. A handed-in model enters through SetRenderModel, and a loaded one through ShowLoaded,
 * which ends in the same SetRenderModel. The settings are stored first, because the Model setter
 * calls PlaceModel, which reads them back from the fields. PlaceModel also fills the lists of
 * renderers and parts that Clear needs in order to undo the UI mode and the shadow. Later changes
 * of position, angles or scale go through SetPlacement and move the model at once.
 */
using Tessaline;

namespace GameUI;

/// <summary>Shows a model in a raw image with a true alpha, found by drawing it once on black and once on white.</summary>
[Requires(typeof(RawImage))]
public sealed partial class UIModelView : UIModelHolder, IDragListener
{
    private static readonly Vector3 ShadowLightDir = new Vector3(-0.5f, -1, 0.5f).Normalized;
    private static readonly Color ShadowColor = new(0, 0, 0, 0.5f);

    /// <summary>The model is placed again in the next frame.</summary>
    [NotSaved]
    public bool ModelDirty;

    private readonly List<ActorPartType> m_AllPartTypes = [];
    private SceneObject? m_Model;
    private bool _showShadow;

    [Saved]
    private Vector3 m_LocalScale = Vector3.One;

    [Saved]
    private Vector3 m_LocalPosition = new(0, -1, 3.73f);

    [Saved]
    private Vector3 m_LocalEulerAngles = new(0, 180, 0);

    [Saved]
    private Vector3 m_LocalLightDir = ShadowLightDir;

    [Saved]
    private Color m_LocalShadowColor = ShadowColor;

    [Saved]
    private bool _enableRotate = true;

    public Vector3 LocalScale
    {
        get => m_LocalScale;
        // The other two stored values are passed along unchanged, so setting one part of the
        // placement leaves the rest as it was.
        set => SetPlacement(m_LocalPosition, m_LocalEulerAngles, value);
    }

    public Vector3 LocalPosition
    {
        get => m_LocalPosition;
        set => SetPlacement(value, m_LocalEulerAngles, m_LocalScale);
    }

    public Vector3 LocalEulerAngles
    {
        get => m_LocalEulerAngles;
        set => SetPlacement(m_LocalPosition, value, m_LocalScale);
    }

    /// <summary>Only the scripts use this.</summary>
    public Vector3 LocalLightDir
    {
        get => m_LocalLightDir;
        set => m_LocalLightDir = value;
    }

    /// <summary>Only the scripts use this.</summary>
    public Color LocalShadowColor
    {
        get => m_LocalShadowColor;
        set => m_LocalShadowColor = value;
    }

    /// <summary>Whether dragging turns the model.</summary>
    public bool enableRotate
    {
        get => _enableRotate;
        set => _enableRotate = value;
    }

    public List<ActorPartType> AllPartTypes => m_AllPartTypes;

    public SceneObject? Model
    {
        get => m_Model.OrNull();
        set
        {
            // Only a model that came from an asset bundle is destroyed when it is replaced; a
            // handed-in one is left to its owner. Assigning the same object again destroys nothing
            // but still places it anew.
            if (value != m_Model && ModelFromAssetBundle)
            {
                Model?.DestroyNow();
                ModelFromAssetBundle = false;
            }
            m_Model = value;
            PlaceModel();
        }
    }

    /// <summary>
    /// Several calls within a frame cost one placement, as OnFrame looks at the flag once and
    /// resets it.
    /// </summary>
    public void SetModelDirty() => ModelDirty = true;

    public void SetRenderModel(
        Transform? renderModel,
        Vector3 modelOffset,
        Vector3 modelAngles,
        Vector3 modelScale,
        Vector3 lightDir,
        Color shadowColor,
        bool fromAssetBundle = false,
        bool showShadow = false
    )
    {
        (m_LocalPosition, m_LocalEulerAngles, m_LocalScale) = (modelOffset, modelAngles, modelScale);
        (m_LocalLightDir, m_LocalShadowColor, _showShadow) = (lightDir, shadowColor, showShadow);
        // The setter runs before OnModelSet because it judges the old model by
        // ModelFromAssetBundle. If the new model's origin were recorded first, the old one would
        // be kept or destroyed by the wrong flag.
        Model = renderModel?.SceneObject;
        OnModelSet(renderModel, fromAssetBundle);
    }

    public void SetRenderModel(
        Transform? renderModel,
        Vector3 position,
        Vector3 angles,
        float scale,
        Vector3 lightDir,
        Color shadowColor
    ) => SetRenderModel(renderModel, position, angles, new Vector3(scale), lightDir, shadowColor);

    public override void SetRenderModel(Transform? renderModel, Vector3 position, Vector3 angles, Vector3 scale) =>
        SetRenderModel(renderModel, position, angles, scale, m_LocalLightDir, m_LocalShadowColor);

    public void SetRenderModelByPath(
        string ab,
        string asset,
        Vector3 position,
        Vector3 angles,
        Vector3 scale,
        Vector3 lightDir,
        Color shadowColor,
        bool showShadow,
        LuaFunction? callback
    )
    {
        // The settings wait in the fields until ShowLoaded reads them. A model that is still on
        // show moves to the new placement right away, before the load has finished.
        SetPlacement(position, angles, scale);
        (m_LocalLightDir, m_LocalShadowColor, _showShadow) = (lightDir, shadowColor, showShadow);
        Load(ab, asset, callback);
    }

    public void SetRenderModelByPath(
        string ab,
        string asset,
        Vector3 position,
        Vector3 angles,
        float scale,
        Vector3 lightDir,
        Color shadowColor,
        bool showShadow,
        LuaFunction? callback
    ) =>
        SetRenderModelByPath(
            ab,
            asset,
            position,
            angles,
            new Vector3(scale),
            lightDir,
            shadowColor,
            showShadow,
            callback
        );

    /// <summary>Destroys the model, even one that was handed in.</summary>
    public override void Clear()
    {
        Model?.DestroyNow();
        // These are the parts that the scripts have taken out of the model.
        UIModels.SetUIMode(m_AllRenderers, on: false);
        // Walks the part list, so it has to run before that list is emptied.
        SetUIShadow(false);
        m_AllRenderers.Clear();
        m_AllPartTypes.Clear();
        (m_Model, _showShadow) = (null, false);
        // The model reference is already null here, so this resets the stored values and moves
        // nothing.
        SetPlacement(Vector3.One, Vector3.Zero, Vector3.One);
        ForgetLoad();
    }

    /// <summary>One degree for each pixel.</summary>
    public void OnDrag(PointerEvent pointer)
    {
        // Subtracted, so a drag of 30 pixels to the right takes a model at 180 degrees to 150.
        if (_enableRotate)
            LocalEulerAngles -= new Vector3(0, pointer.Delta.X, 0);
    }

    protected override void OnFrame()
    {
        FitTextures();
        if (Change(ref ModelDirty, false))
            PlaceModel();
    }

    // A model loaded by path shows its shadow, in the light and colour that were set before.
    private protected override void PlaceNextModel(Vector3 position, Vector3 angles, Vector3 scale)
    {
        SetPlacement(position, angles, scale);
        _showShadow = true;
    }

    /// <summary>
    /// Passes the stored settings back in, so a placement that was changed while the load ran is
    /// the one that the model gets.
    /// </summary>
    private protected override void ShowLoaded(SceneObject instance) =>
        SetRenderModel(
            instance.Transform,
            m_LocalPosition,
            m_LocalEulerAngles,
            m_LocalScale,
            m_LocalLightDir,
            m_LocalShadowColor,
            fromAssetBundle: true,
            _showShadow
        );

    /// <summary>
    /// Stores the values even when there is no model; the next one to arrive then takes them up in
    /// PlaceModel.
    /// </summary>
    private void SetPlacement(Vector3 position, Vector3 angles, Vector3 scale)
    {
        (m_LocalPosition, m_LocalEulerAngles, m_LocalScale) = (position, angles, scale);
        Model?.Transform.SetLocal(position, Quaternion.Euler(angles), scale);
    }

    private void PlaceModel()
    {
        // Without a model the two lists stay as they are, so Clear can still reach the renderers
        // and parts found earlier.
        if (Model is not { } model)
            return;
        // A view that never wakes is not told of its end, so until it is shown the model waits where it dies with it.
        var wasShown = _blackCamera != null;
        // The black camera serves as the sign that the view is set up. Before that, the model
        // hangs inactive under the view itself; placing it again once the camera exists moves it
        // to ModelRoot and turns it on.
        model.Transform.SetParent(wasShown ? ModelRoot : Transform, keepWorldPlacement: false);
        SetPlacement(m_LocalPosition, m_LocalEulerAngles, m_LocalScale);
        model.Active = wasShown;
        Util.SetAllLayer(model, Layers.Find(ModelLayer));
        // Both lists are rebuilt at each placement, so after parts have been added to the model,
        // SetModelDirty is enough to bring them in. Inactive children are included because the
        // model itself may just have been switched off above.
        m_AllRenderers.Clear();
        model.FindAllInChildren(m_AllRenderers, includeInactive: true);
        m_AllPartTypes.Clear();
        model.FindAllInChildren(m_AllPartTypes, includeInactive: true);
        // This only turns the shadow on; turning it off is left to Clear.
        if (_showShadow)
            SetUIShadow(true);
        UIModels.SetUIMode(m_AllRenderers, on: true);
    }

    private void SetUIShadow(bool on)
    {
        // A part may have been destroyed since the list was filled, so each one is checked before
        // it is used.
        foreach (var part in m_AllPartTypes)
            part.OrNull()?.SetShowUIShadow(on, Model?.Transform, ShadowLightDir, ShadowColor);
    }
}
