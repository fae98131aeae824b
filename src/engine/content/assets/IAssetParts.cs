namespace Engine;

/// <summary>An asset that holds others, which "file#name" reaches and which are unloaded with it.</summary>
public interface IAssetParts
{
    IEnumerable<EngineObject> Parts { get; }
}
