/// <summary>Keeps the planar shadow of one character's materials at the height of its feet.</summary>
public sealed class UpdatePlaneShadowPosY : Component
{
    public Transform? _rootTrans;
    /// <summary>
    /// Null after ClearMatList, so a new list must be assigned before materials can be added again.
    /// </summary>
    public List<Material?>? _matList = [];

    /// <summary>Kept for scripts; the colour comes from <see cref="SetShadowInfo"/>.</summary>
    public Color shadowColor = new(0.15f, 0.15f, 0.15f);
    public float ratio = 0.6f;
    public float xDir = 0.2f;
    public float zDir = 0.8f;
    /// <summary>
    /// OnFrame overwrites this with the height of _rootTrans whenever there is a root and at least
    /// one material.
    /// </summary>
    public float yPos = -999;

    private Matrix4x4 _shadowMatrix;
    private Matrix4x4 _translateMatrix;
    private Matrix4x4 _translateMatrixInvers;

    public void Start() =>
        (_translateMatrix, _translateMatrixInvers) = (PlanarShadows.Raise(yPos), PlanarShadows.Raise(-yPos));

    /// <summary>
    /// Sets the matrix on the material and not globally, so that each character can have a plane of
    /// its own. With the feet at height 3, a point at 4.2 is 1.2 above them: it moves 0.4 along x
    /// and 1.6 along z, and ends at height 3.
    /// </summary>
    public void PassDataToShader(Material? mat)
    {
        if (!mat.IsAlive())
            return;
        Start();
        _shadowMatrix = _translateMatrixInvers * PlanarShadows.Flatten(ratio, xDir, zDir) * _translateMatrix;
        mat.SetMatrix(PlanarShadows.MatrixId, _shadowMatrix);
    }

    public void SetMaterialPassEnable(string shaderPassName, bool enable) =>
        _matList?.ForEach(material => material?.SetPassEnabled(shaderPassName, enable));

    public void ClearMatList() => _matList = null;

    protected override void OnFrame()
    {
        if (!_rootTrans.IsAlive() || _matList is not { Count: > 0 })
            return;
        // Must be read before the loop, because PassDataToShader builds its translations from
        // yPos.
        yPos = _rootTrans.Position.Y;
        foreach (var material in _matList)
            PassDataToShader(material);
    }
}
