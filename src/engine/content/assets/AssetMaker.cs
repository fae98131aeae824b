namespace Engine;

/// <summary>Makes an asset of a decoded file; runs on the main thread.</summary>
public delegate EngineObject AssetMaker(AssetContext context);
