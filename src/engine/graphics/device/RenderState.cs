namespace Engine;

/// <summary>The fixed state of a shader pass.</summary>
internal record struct RenderState()
{
    public Blend? Blend;
    public CulledFace? Culls = CulledFace.Back;
    public DepthCompare DepthTest = DepthCompare.Lequal;
    public bool WritesDepth = true;
    public bool WritesColor = true;
    public bool WritesAlpha = true;

    /// <summary>The depth offset: by slope, and in least steps.</summary>
    public Vector2 Offset;

    /// <summary>Through the stencil, so that overlapping triangles of a flat shadow do not darken twice.</summary>
    public bool DrawsPixelsOnce;

    /// <summary>How many of gl_ClipDistance the vertex stage writes.</summary>
    public int ClipPlanes;

    public readonly bool UsesDepth => WritesDepth || DepthTest != DepthCompare.Always;

    public readonly RenderState WithoutDepth() => this with { DepthTest = DepthCompare.Always, WritesDepth = false };
}
