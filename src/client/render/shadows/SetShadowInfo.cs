/// <summary>Gives every planar shadow in the scene one colour, direction and plane.</summary>
public sealed class SetShadowInfo : Component
{
    public Color shadowColor = new(0.15f, 0.15f, 0.15f);
    public float ratio = 0.6f;
    public float xDir;
    public float zDir = 0.8f;

    /// <summary>The height of the plane.</summary>
    public float yPos = 1;

    private Matrix4x4 _shadowMatrix;
    private Matrix4x4 _translateMatrix;
    private Matrix4x4 _translateMatrixInvers;

    public void Start() =>
        (_translateMatrix, _translateMatrixInvers) = (PlanarShadows.Raise(yPos), PlanarShadows.Raise(-yPos));

    public void PassDataToShader()
    {
        // Rebuilds both translations, so a changed yPos counts from the next call.
        Start();
        _shadowMatrix = PlanarShadows.Flatten(ratio, xDir, zDir);
        Shader.Globals.SetColor("_ShadowColor", shadowColor);
        // Applied from left to right: lower the plane to height 0, flatten, raise it again. With
        // the starting values, a point at height 2.5 stands 1.5 above the plane, so it moves 1.5 *
        // 0.8 / 0.6 = 2 along z and ends at height 1.
        Shader.Globals.SetMatrix(PlanarShadows.MatrixId, _translateMatrixInvers * _shadowMatrix * _translateMatrix);
    }

    protected override void OnFrame() => PassDataToShader();
}
