using System.Diagnostics.CodeAnalysis;

/// <summary>Keeps several packages of one folder open and searches them in the order in which they were opened.</summary>
public sealed class FilePackageManager(string root) : IDisposable
{
    private readonly OrderedDictionary<string, FilePackage> _packageMap = [];
    private string _rootPath = root;

    public string GetRootPath() => _rootPath;

    public int GetPackageNum() => _packageMap.Count;

    public FilePackage? FindPackage(string name) => _packageMap.GetValueOrDefault(name);

    /// <summary>The package at the root followed directly by the name, created when it is missing.</summary>
    public FilePackage OpenPackage(string name) =>
        FindPackage(name) ?? (_packageMap[name] = new FilePackage(_rootPath + name, FileAccess.ReadWrite));

    public bool FindFile(
        string id,
        [NotNullWhen(true)] out FilePackage? package,
        [NotNullWhen(true)] out FileIndex? index
    )
    {
        package = _packageMap.Values.FirstOrDefault(candidate => candidate.FindFileIndex(id) is not null);
        index = package?.FindFileIndex(id);
        return package is not null && index is not null;
    }

    public void Close()
    {
        foreach (var package in _packageMap.Values)
            package.Close();
        _packageMap.Clear();
        _rootPath = "";
    }

    void IDisposable.Dispose() => Close();
}
