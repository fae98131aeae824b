using Terrains;

namespace ETerrain;

/// <summary>A kind of grass of a second-generation terrain.</summary>
[Saved]
public sealed class ET_DetailPrototype : GrassPrototype;
