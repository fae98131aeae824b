/*
 * Holds the exported grass data of a second-generation terrain and the properties that change it
 * at run time. A new density flags the meshes and a new default material flags the material; the
 * work itself waits for the next draw. The wave settings and shadow switches are read at each draw
 * and need no flag. Writing the fields directly skips both the clamping and the flags.
 */
using static Terrains.TerrainUtility;

namespace ETerrain;

// What the export tool writes, and the settings over it.
public sealed partial class ET_TerrainDetail
{
    public int m_DetailResolution;
    public int m_DetailResolutionPerPatch;
    /// <summary>
    /// When this or the list of prototypes is empty, drawing stops before anything is built.
    /// </summary>
    public byte[] m_DetailPatchs = [];

    /// <summary>One for each chunk, row by row.</summary>
    public ET_LightingData[] m_LightingDatas = [];

    public ET_DetailPrototype[] m_DetailPrototypes = [];
    public Material? m_defaultMaterial;
    public float m_DetailObjectDistance;
    public float m_DetailObjectDensity = 1;
    public float m_WavingGrassStrength;
    public float m_WavingGrassSpeed;
    public float m_WavingGrassAmount;
    public Color m_WavingGrassTint;
    public bool castShadows;
    public bool receiveShadows;
    public bool useLightProbes;

    /// <summary>Serves only the export tools.</summary>
    public bool m_CollectDetailPatches;

    public float WavingGrassStrength
    {
        get => m_WavingGrassStrength;
        set => m_WavingGrassStrength = value;
    }

    public float WavingGrassSpeed
    {
        get => m_WavingGrassSpeed;
        set => m_WavingGrassSpeed = value;
    }

    public float WavingGrassAmount
    {
        get => m_WavingGrassAmount;
        set => m_WavingGrassAmount = value;
    }

    public Color WavingGrassTint
    {
        get => m_WavingGrassTint;
        set => m_WavingGrassTint = value;
    }

    public bool CollectDetailPatches
    {
        get => m_CollectDetailPatches;
        set => m_CollectDetailPatches = value;
    }

    public Material? DefaultMaterial
    {
        get => m_defaultMaterial;
        set => SetPropertyValue(ref m_defaultMaterial, value, (_, _) => m_IsMaterialDirty = true);
    }

    /// <summary>Holds until the terrain is next enabled.</summary>
    public float DetailObjectDistance
    {
        get => m_DetailObjectDistance;
        // Drawing reads only the square, so both are set together. Enabling the terrain assigns
        // 1000 through here, which makes the square 1,000,000.
        set => (m_DetailObjectDistance, m_SqrDetailObjectDistance) = (value, value * value);
    }

    public float DetailObjectDensity
    {
        get => m_DetailObjectDensity;
        // Compared after clamping to the range 0 to 1, so 2.5 assigned over 1 causes no rebuild.
        set => SetPropertyValue(ref m_DetailObjectDensity, Maths.Saturate(value), (_, _) => m_IsMeshDirty = true);
    }

    /// <summary>Can be raised, but only a draw clears it.</summary>
    public bool MaterialDirty
    {
        get => m_IsMaterialDirty;
        set => m_IsMaterialDirty |= value;
    }
}
