/// <summary>Gives its mesh renderer a sorting order when it wakes.</summary>
public sealed class SetMeshSortingOrder : Component
{
    public int order;

    protected override void OnWake() => GetComponent<MeshRenderer>()?.SortingOrder = order;
}
