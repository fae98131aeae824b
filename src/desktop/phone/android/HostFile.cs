namespace Desktop;

/// <summary>A path as the phone's runtime passes it around.</summary>
internal sealed class HostFile(string path)
{
    public string GetPath() => path;

    public string GetAbsolutePath() => Path.GetFullPath(path);

    public override string ToString() => path;

    public sealed class Class
    {
        public HostFile New(string path) => new(path);
    }
}
