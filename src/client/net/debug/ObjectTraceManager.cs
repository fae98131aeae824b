/// <summary>Hunts leaks: lists which of the objects that scripts registered are still alive.</summary>
public static class ObjectTraceManager
{
    private static readonly List<Node> list = [];
    private static readonly ScriptFunction OnMemoryWarning = ScriptFunction.ByName("GameManager.OnMemoryWarning");

    /// <summary>The last snapshot taken under each name.</summary>
    public static readonly Dictionary<string, List<string>> snapshots = [];

    static ObjectTraceManager() => Application.Stopped += Reset;

    public static void AddTrace(string name, object? target) => list.Add(new Node(name, new WeakReference(target)));

    public static void Reset()
    {
        list.Clear();
        snapshots.Clear();
    }

    /// <summary>Has the scripts release what they can, then lists the survivors as "label|name".</summary>
    public static List<string> Snapshot(string operName)
    {
        // A handler that fails is reported, and the snapshot shows what it left alive.
        OnMemoryWarning.Call();
        var lines = new List<string>();
        foreach (var node in list)
            if (node.wr.Target is { } target)
                lines.Add($"{node.name}|{(target as SceneObject)?.Name ?? target}");
        return snapshots[operName] = lines;
    }

    public static void SnapshotToFile(string path) =>
        File.WriteAllLines(path, Snapshot("1").Order(StringComparer.Ordinal));

    private sealed record Node(string name, WeakReference wr);
}
