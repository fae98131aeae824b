using System.Collections;
using Tessaline;

// The commands that browse and move files, none of which reaches outside the persistent data folder.
public sealed partial class VornRemoteDebuger
{
    private static string Root => Application.PersistentPath;

    /// <summary>The path in its plain form, or null when it leads out of the data folder.</summary>
    private static string? Confine(string path)
    {
        path = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path)).Replace('\\', '/');
        return path == Root || path.StartsWith(Root + '/', StringComparison.Ordinal) ? path : null;
    }

    private static SampleJson Describe(FileSystemInfo entry) =>
        new SampleJson()
            .Add("name", Path.GetRelativePath(Root, entry.FullName).Replace('\\', '/'))
            .Add("dir", entry is DirectoryInfo ? 1 : 0);

    private void QueryDirectory()
    {
        if (!cd.path.StartsWith('/'))
            cd.path = '/' + cd.path;
        if (Confine(Root + cd.path) is not { } folder)
            return;
        var entries = Directory.CreateDirectory(folder).EnumerateFileSystemInfos().OrderBy(entry => entry.Name);
        Send(SampleJson.Command("RspFileList").Add("currReq", cd.path).AddArray("info", entries.Select(Describe)));
    }

    private void CreateDirectory()
    {
        if (Confine(Root + cd.fullpath) is not { } folder)
            return;
        Directory.CreateDirectory(folder);
        Send(SampleJson.Command("PutFileDone"));
    }

    private void PutFile()
    {
        var lastSlash = cd.myPath.LastIndexOfAny(['/', '\\']);
        // Without its leading slash the address would continue the host's name, and so name another server.
        if (lastSlash <= 0 || !cd.url.StartsWith('/'))
            return;
        var name = cd.myPath[(lastSlash + 1)..];
        if (cd.lower == "1")
            name = name.ToLowerInvariant();
        if (Confine($"{Root}{cd.path}/{name}") is { } file && file != Root)
            StartTask(Download($"http://{host}{cd.url}", file));
    }

    private void OpenFile()
    {
        if (Confine(Path.Join(Root, cd.path)) is { } file)
            StartTask(Upload(file));
    }

    private IEnumerator Download(string url, string file)
    {
        using var request = WebRequest.Get(url);
        yield return request;
        if (request.Error != null)
            Log.Error($"PutFile could not fetch {url}: {request.Error}");
        else if (Directory.Exists(Path.GetDirectoryName(file)))
            AtomicFile.Write(file, request.Bytes);
        else
            throw new DirectoryNotFoundException($"There is no folder for {file}.");
        Send(SampleJson.Command("PutFileDone"));
    }

    private IEnumerator Upload(string file)
    {
        var form = FileForm.Of(File.ReadAllBytes(file), "file", Path.GetFileName(file), "bin");
        using var request = WebRequest.Post($"http://{host}{uploadPath}", form);
        yield return request;
        if (request.Error is null)
            Send(SampleJson.Command("openfilereturn").Add("url", request.Text));
    }
}
