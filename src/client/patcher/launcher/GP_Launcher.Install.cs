using System.Collections;
using static GamePatcher.GP_CODE;

namespace GamePatcher;

public sealed partial class GP_Launcher
{
    /// <summary>After an install or upgrade: makes the cache folder agree with the application package.</summary>
    private IEnumerator CleanApplication()
    {
        const GP_CODE failure = Prompt_ReleaseFileFailed;
        Progress.Reset(Outer_ReleasePackageFiles, 0, 0);
        FirstInstallation = true;

        var packageList = new GP_FileListHandle();
        yield return LoadFile(packageList, failure, localPath: GP_Util.Local.FileListPath);
        var shipped = packageList.Content.Values.Where(IsRuntimeFile).ToDictionary(entry => entry.R);
        Progress.Y += packageList.Content.Count + CacheFileList.Content.Count;

        var outdated = CacheFileList.Content.Values.Where(IsOutdated).ToList();
        yield return AttemptOnWorker(failure, () => outdated.ForEach(entry => GP_Util.DeleteFile(entry.CachePath)));
        Progress.X += CacheFileList.Content.Count;

        foreach (var entry in packageList.Content.Values)
        {
            Progress.X++;
            if (IsRuntimeFile(entry) && entry.IsNeededBeforeStart)
                yield return ReleaseFile(failure, entry, entry.PackagePath, null);
        }

        CacheFileList.Content = packageList.Content;
        yield return Attempt(failure, () => CacheFileList.SaveToFile());
        GP_Util.Prefs.ResVersion = ClientVersion.ResVersion;

        // Last of all: until this is stored, an interrupted run starts over.
        GP_Util.Prefs.AppVersion = ClientVersion.AppVersion;

        // A copy that is not marked present is a download that broke off, and would hide the packaged file.
        bool IsOutdated(GP_FileListItem cached) =>
            shipped.TryGetValue(cached.R, out var entry)
                ? !cached.Existed || !entry.SameContent(cached)
                : IsRuntimeFile(cached);
    }

    private static bool IsRuntimeFile(GP_FileListItem entry) => entry.Existed && entry.ForRuntime;
}
