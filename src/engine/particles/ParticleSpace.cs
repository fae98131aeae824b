namespace Engine;

/// <summary>What particles move along with once they are born.</summary>
public enum ParticleSpace
{
    Local,
    World,

    /// <summary>The system's <see cref="ParticleSystem.CustomSpace"/>.</summary>
    Custom,
}
