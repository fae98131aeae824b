namespace Engine;

/// <summary>A list borrowed for the length of a using block, so that gathering things allocates nothing.</summary>
public readonly ref struct Scratch<T>
{
    [ThreadStatic]
    private static Stack<List<T>>? spare;

    public Scratch() => List = (spare ??= new()).TryPop(out var list) ? list : [];

    public List<T> List { get; }

    public void Dispose()
    {
        List.Clear();
        spare!.Push(List);
    }
}
