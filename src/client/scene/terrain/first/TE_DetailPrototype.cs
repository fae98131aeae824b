using Terrains;

namespace TerrainExporter;

/// <summary>A kind of grass of a first-generation terrain.</summary>
[Saved]
public sealed class TE_DetailPrototype : GrassPrototype;
