/// <summary>Keeps a file of patches between versions and finds the chain with the least total size.</summary>
/// <remarks>The file has one patch a line: start version, end version and size, separated by "|".</remarks>
public sealed class PatchListManager
{
    /// <summary>A total at or above this counts as unreachable.</summary>
    public const long INVALID_DISTANCE = 1_000_000_000;

    /// <summary>
    /// A version packs into one int as major * 1,000,000 + minor * 1,000 + patch, so 1.2.3 is
    /// 1002003. Values sort in version order only while minor and patch stay below 1,000.
    /// </summary>
    private const int Major = 1_000_000;
    private const int Minor = 1_000;

    private readonly string _path;
    private readonly List<PatchInfo> _allPatchList = [];
    /// <summary>
    /// The node index is the position in this list, and _versionToNodeIndex is its inverse. Both
    /// are rebuilt with the distances for each query.
    /// </summary>
    private readonly List<int> _versionNodeList = [];
    private readonly Dictionary<int, int> _versionToNodeIndex = [];
    private readonly Dictionary<(int From, int To), long> _nodeDisDictionary = [];

    public PatchListManager(string path)
    {
        _path = path;
        if (!File.Exists(path))
            return;
        // Lines with fewer than three fields are skipped and further fields ignored, but a size
        // that is not a number throws out of the constructor.
        foreach (string line in File.ReadLines(path))
            if (line.Split('|') is [var start, var end, var size, ..])
                _allPatchList.Add(new(VersionStringToValue(start), VersionStringToValue(end), long.Parse(size)));
    }

    public static int VersionStringToValue(string version) =>
        version.Split('.') is [var major, var minor, var patch, ..]
            ? int.Parse(major) * Major + int.Parse(minor) * Minor + int.Parse(patch)
            : 0;

    public static string VersionValueToString(int value) => $"{value / Major}.{value % Major / Minor}.{value % Minor}";

    /// <summary>
    /// Both bounds are inclusive. A patch from 1.0.0 to 1.2.0 is out when the target is 1.1.0,
    /// because it would overshoot.
    /// </summary>
    public static bool IsPatchInRanged(int curVerValue, int dstVerValue, PatchInfo patch) =>
        patch._startVer >= curVerValue && patch._endVer <= dstVerValue;

    public void AddPatch(string startVerStr, string endVerStr, long size) =>
        AddPatch(VersionStringToValue(startVerStr), VersionStringToValue(endVerStr), size);

    public void AddPatch(int startVer, int endVer, long size)
    {
        // The found entry is the object in the list, so setting its size updates the list itself.
        if (FindPatch(startVer, endVer) is { } known)
            known._size = size;
        else
            _allPatchList.Add(new(startVer, endVer, size));
    }

    public PatchInfo? FindPatch(int startVer, int endVer) =>
        _allPatchList.Find(patch => patch._startVer == startVer && patch._endVer == endVer);

    public void Save()
    {
        // The full path is taken first so that a bare file name also yields a directory.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
        File.WriteAllLines(
            _path,
            _allPatchList.Select(patch =>
                $"{VersionValueToString(patch._startVer)}|{VersionValueToString(patch._endVer)}|{patch._size}"
            )
        );
    }

    public List<PatchInfo> GetCriticalPatchList(string beginVerStr, string dstVerStr) =>
        GetCriticalPatchList(VersionStringToValue(beginVerStr), VersionStringToValue(dstVerStr));

    /// <summary>The cheapest chain in order; empty when the target cannot be reached.</summary>
    public List<PatchInfo> GetCriticalPatchList(int beginVer, int dstVer)
    {
        // The graph must be built before the lookup: the target has a node only if it is the start
        // version or an end of some patch in range.
        GenerateNodeList(beginVer, dstVer);
        if (!_versionToNodeIndex.TryGetValue(dstVer, out int target) || GenerateNodePath(target) is not { } previous)
            return [];

        List<PatchInfo> chain = [];
        // Walks back from the target to node 0, inserting at the front to get travel order. With
        // 1.0.0 to 1.0.1 and 1.0.1 to 1.0.2 at 10 each and a direct patch at 30, it gives the two
        // steps. A target equal to the start gives an empty chain.
        for (int node = target; node != 0; node = previous[node])
        {
            int from = previous[node];
            chain.Insert(0, new(_versionNodeList[from], _versionNodeList[node], _nodeDisDictionary[(from, node)]));
        }
        return chain;
    }

    private void GenerateNodeList(int curVer, int dstVer)
    {
        _versionNodeList.Clear();
        _versionToNodeIndex.Clear();
        _nodeDisDictionary.Clear();
        // Registered first so that the start version is node 0, which the search and the walk back
        // rely on.
        NodeOf(curVer);
        foreach (var patch in _allPatchList.Where(patch => IsPatchInRanged(curVer, dstVer, patch)))
        {
            var (from, to) = (NodeOf(patch._startVer), NodeOf(patch._endVer));
            // For a repeated pair the first size wins. AddPatch merges such pairs, but lines read
            // from the file are not merged.
            if (!_nodeDisDictionary.TryAdd((from, to), patch._size))
                Log.Error($"SetNodeDistance>has key: {from}_{to}");
        }
    }

    private int NodeOf(int version)
    {
        if (_versionToNodeIndex.TryAdd(version, _versionNodeList.Count))
            _versionNodeList.Add(version);
        return _versionToNodeIndex[version];
    }

    /// <summary>Dijkstra from node 0: each node's predecessor, or null when no path leads to the target.</summary>
    private int[]? GenerateNodePath(int target)
    {
        // Entries start as 0, so a predecessor means something only once its node has been given a
        // distance.
        var previous = new int[_versionNodeList.Count];
        var unsettled = Enumerable.Range(0, previous.Length).ToList();
        long[] distance = [.. unsettled.Select(node => node == 0 ? 0 : INVALID_DISTANCE)];
        while (true)
        {
            // The list cannot run empty here, since the target stays in it until the method
            // returns.
            int nearest = unsettled.MinBy(node => distance[node]);
            if (distance[nearest] >= INVALID_DISTANCE)
            {
                Log.Error("Left nodes are not connected to begin node !!");
                return null;
            }
            if (nearest == target)
                return previous;

            unsettled.Remove(nearest);
            // Subtracting instead of adding keeps a huge size from overflowing. With 10 to the
            // nearest node, a size of 10 and 30 known so far, 10 < 20 holds and the distance
            // becomes 20. Settled nodes are not revisited, which is right only for sizes that are
            // not negative.
            foreach (int node in unsettled)
                if (
                    _nodeDisDictionary.TryGetValue((nearest, node), out long size)
                    && size < distance[node] - distance[nearest]
                )
                    (distance[node], previous[node]) = (distance[nearest] + size, nearest);
        }
    }

    /// <summary>A patch from one version value to another.</summary>
    public sealed record PatchInfo(int _startVer, int _endVer, long _size)
    {
        /// <summary>
        /// Redeclared with a setter, as a positional property of a record class is init-only and
        /// AddPatch changes the size in place.
        /// </summary>
        public long _size { get; set; } = _size;
    }
}
