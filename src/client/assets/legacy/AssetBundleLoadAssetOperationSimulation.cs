namespace Tessaline.Manager;

/// <summary>An operation that has its asset from the start.</summary>
public sealed class AssetBundleLoadAssetOperationSimulation(EngineObject? m_SimulatedObject) : AssetBundleAssetOperation
{
    public override bool Step() => false;

    public override bool IsDone() => true;

    public override T? GetAsset<T>()
        where T : class => m_SimulatedObject as T;
}
