namespace Engine;

/// <summary>Where particles are born and which way they leave.</summary>
public enum ParticleShapeKind
{
    /// <summary>In a ball, outwards.</summary>
    Sphere,

    /// <summary>On a level disc, upwards and fanning out.</summary>
    Cone,

    /// <summary>On a level disc, outwards.</summary>
    Circle,

    /// <summary>In a box, upwards.</summary>
    Box,

    /// <summary>On a renderer's triangles, away from them.</summary>
    MeshRenderer,
    SkinnedRenderer,
}
