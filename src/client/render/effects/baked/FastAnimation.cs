namespace FastAnimation;

/// <summary>Plays baked curves on the parts of an effect for as long as it is enabled.</summary>
public sealed class FastAnimation : Component
{
    /// <summary>Plays at the game's time instead of its own, in phase with every other shared player.</summary>
    public bool shared;
    public Curve[] curvePool = [];
    public FastAnimationTransformGroup[] transformGroups = [];

    // Only the baking tool reads these four.
    public string selfGUID = "";
    public EngineObject?[] objectPool = [];
    public bool Berecorded;
    public AnimationClipInfo[] AnimationClipInfos = [];

    internal float animTime;
    internal bool hasFinished;
    internal Dictionary<Transform, PropertyBlock>? transToBlock;
    internal Dictionary<Transform, FastAnimationTransformGroup>? transToGroups;

    /// <summary>The block that this player gives the transform's renderer; values that are to last belong in it.</summary>
    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(fallback))]
    public PropertyBlock? GetMaterialPropertyBlock(Transform transform, PropertyBlock? fallback) =>
        transToBlock?.GetValueOrDefault(transform) ?? fallback;

    protected override void OnWake() => FastAnimationManager.InitState(this);

    protected override void OnEnabled()
    {
        animTime = 0;
        FastAnimationManager.Instance?.AddToUpdateList(this);
    }

    protected override void OnDisabled() => FastAnimationManager.Existing?.RemoveFromUpdateList(this);

    protected override void OnDestroyed() => FastAnimationManager.UninitState(this);
}
