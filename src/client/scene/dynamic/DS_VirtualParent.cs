namespace Vorn.DynamicScene;

/// <summary>Where a piece hangs: below a place in another piece, or else below a fixed transform of the scene.</summary>
[Saved]
public sealed class DS_VirtualParent
{
    [Saved]
    private short pieceIndex = -1;

    [Saved]
    private string pathInParent = "";

    [Saved]
    private Transform? parentTrans;

    private DS_ScenePiece? parentLink;

    public short PieceIndex
    {
        get => pieceIndex;
        set => pieceIndex = value;
    }

    public string PathInParent
    {
        get => pathInParent;
        set => pathInParent = value;
    }

    public Transform? ParentTrans
    {
        get => parentTrans;
        set => parentTrans = value;
    }

    public DS_ScenePiece? ParentLink
    {
        get => parentLink;
        set => parentLink = value;
    }

    public void DoInit(DS_SceneManager manager)
    {
        if (pieceIndex >= 0 && pieceIndex < manager.scenePieces.Length)
            parentLink = manager.scenePieces[pieceIndex];
    }

    /// <summary>A link holds nothing that needs releasing.</summary>
    public void UnInit() { }

    /// <summary>Keeps the object's local values; it becomes a root when the place is not found.</summary>
    public void BindChild(SceneObject? instance)
    {
        if (!instance.IsAlive())
            return;

        var parent = parentLink?.Instance is { } host ? host.Transform.Find(pathInParent) : parentTrans;
        instance.Transform.SetParent(parent.IsAlive() ? parent : null, false);
    }
}
