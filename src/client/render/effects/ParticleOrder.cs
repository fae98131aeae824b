/// <summary>Holds a sorting order for each of some renderers.</summary>
public sealed class ParticleOrder : Component
{
    public List<MeshRenderer?> _renderList = [];
    public List<int> _queueList = [];
    public int order;

    public void UpdateQueue()
    {
        foreach (var (renderer, sortingOrder) in _renderList.Zip(_queueList))
            renderer.OrNull()?.SortingOrder = sortingOrder;
    }
}
