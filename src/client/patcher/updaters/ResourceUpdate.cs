using System.Collections;
using App.Network;

namespace GamePatcher;

/// <summary>One attempt at updating the resources; a failure is left on the updater.</summary>
/// <remarks>
/// Everything is downloaded, decoded and checked in a staging folder before the installation is touched, so a failure
/// until then changes nothing. While files are being replaced, the saved list marks them as unsettled: after a kill,
/// the next start fetches or removes them, once the server has that version or a newer one.
/// </remarks>
internal sealed class ResourceUpdate
{
    private const int MaxTransfers = 16;
    private const int MaxTasks = 8;

    private readonly GP_Updater updater;
    private readonly GP_Launcher launcher;
    private readonly GP_ProgressData progress = GP_LauncherUI.ProgressData;
    private readonly GP_FileListHandle newList = new();
    private readonly SignedDigestsRequest signed = new();
    private readonly TaskFactory factory;
    private readonly CancellationTokenSource cancellation;

    public ResourceUpdate(GP_Updater updater, GP_Launcher launcher)
    {
        (this.updater, this.launcher) = (updater, launcher);
        GP_TaskManagager.CreateLimitedTaskFactory(out factory, out cancellation, MaxTasks);
    }

    private static string StagingFolder => GP_Util.CombinePath(GP_Util.Cache.BasePath, GP_Util.StagingFolderName);

    /// <summary>The folder in which earlier clients staged, and which a file list may name as well.</summary>
    private static string OldStagingFolder => GP_Util.CombinePath(GP_Util.Cache.BasePath, GP_Util.PatchFolderName);

    /// <summary>Deletes what an attempt has downloaded and not installed; a file that the list names stays.</summary>
    public static IEnumerator DiscardDownloads(IReadOnlyDictionary<string, GP_FileListItem> listed)
    {
        if (Directory.Exists(StagingFolder) || Directory.Exists(OldStagingFolder))
            yield return new WorkerOperation(() => DeleteDownloads(listed)).Start();
    }

    private static void DeleteDownloads(IReadOnlyDictionary<string, GP_FileListItem> listed)
    {
        GP_Util.DeleteDirectory(StagingFolder);
        if (!Directory.Exists(OldStagingFolder))
            return;

        // Earlier clients named their staged files by number.
        foreach (string file in Directory.EnumerateFiles(OldStagingFolder))
        {
            string name = Path.GetFileName(file);
            if (name.All(char.IsAsciiDigit) && !listed.ContainsKey($"{GP_Util.PatchFolderName}/{name}"))
                File.Delete(file);
        }
        if (!Directory.EnumerateFileSystemEntries(OldStagingFolder).Any())
            Directory.Delete(OldStagingFolder);
    }

    public IEnumerator Run()
    {
        try
        {
            yield return Update();
        }
        finally
        {
            // When the application quits half-way, the transfers and the queued decoding end with it.
            cancellation.Cancel();
        }
    }

    private IEnumerator Update()
    {
        updater.ClearError();
        progress.Reset(GP_CODE.Outer_DownloadRes, 0, 0);
        // The list is of no use until its digests vouch for it.
        string address = GP_Util.CombinePath(updater.BaseUri, updater.NewVersion, GP_Util.FileListFileName);
        yield return newList.Request(null, null, address, ignoreCache: true, autoCache: false);
        if (updater.SetError(newList).IsError)
            yield break;
        yield return signed.Request(updater.BaseUri, updater.NewVersion);
        if (
            updater.SetError(signed).IsError
            || !Vouches(GP_Util.CombinePath(updater.NewVersion, GP_Util.FileListFileName), newList.ContentBytes)
        )
            yield break;
        yield return RunTasks([() => RefuseScriptsNamedTwice(newList.Content)]);
        if (updater.IsError)
            yield break;

        var plan = new UpdatePlan(launcher.CacheFileList.Content, newList.Content, GP_Launcher.IsMicroClient);
        var files = plan
            .Downloads.Select((entry, index) => new StagedFile(entry, $"{StagingFolder}/{index}", signed.Digests))
            .ToList();
        yield return RunTasks([
            () =>
            {
                DeleteDownloads(launcher.CacheFileList.Content);
                Directory.CreateDirectory(StagingFolder);
            },
        ]);
        if (!updater.IsError)
            yield return Download(files);
        if (!updater.IsError)
            yield return Install(files, plan);

        if (updater.IsError)
            yield return DiscardDownloads(launcher.CacheFileList.Content);
        else
            launcher.CacheFileList.Content = newList.Content;
    }

    private IEnumerator Download(List<StagedFile> files)
    {
        Queue<StagedFile> queue = new(files);
        List<(HttpMessage Message, long Length)> running = [];
        long total = files.Sum(file => (long)file.Entry.L);
        long finished = 0;
        progress.Y = total;

        // The transfers share the link, though never more of them than the signed list has files to bring.
        int sharing = Math.Min(MaxTransfers, files.Count);

        // After a failure this goes on until the cancelled transfers have let go of their files.
        while (running.Count > 0 || (queue.Count > 0 && !updater.IsError))
        {
            while (running.Count < MaxTransfers && !updater.IsError && queue.TryDequeue(out var file))
            {
                string address = file.Entry.AddressUnder(updater.BaseUri);
                // No more is written than the signed length, however long the answer.
                var message = HttpConnection.Default.DownloadFile(
                    address,
                    file.Path,
                    false,
                    cancellation,
                    file.Entry.L,
                    sharing
                );
                running.Add((message, file.Entry.L));
            }
            yield return null;

            for (int i = running.Count - 1; i >= 0; i--)
            {
                var (message, length) = running[i];
                if (!message.IsCompleted)
                    continue;
                if (message.IsFaulted)
                    Fail(message.Exception!);
                finished += length;
                message.Dispose();
                running.RemoveAt(i);
            }
            long underWay = running.Sum(transfer => Math.Min(transfer.Message.rsp.ProgressX, transfer.Length));
            if (!updater.IsError)
                Report(finished + underWay, total);
        }
    }

    private void Report(long received, long total)
    {
        progress.X = received;
        launcher.ReportPoint(REPORT_POINT.UpdateResProgress, total == 0 ? 1 : (float)((double)received / total));
    }

    private IEnumerator Install(List<StagedFile> files, UpdatePlan plan)
    {
        var tables = files.FindAll(file => UpdatePlan.IsTable(file.Entry));
        var scripts = files.FindAll(file => UpdatePlan.IsScript(file.Entry));
        GP_Debug.Log(
            "luaAddList ={0}\t{1}\t{2}",
            scripts.Count,
            GP_Util.Cache.LuaFolderPath,
            GP_Util.Cache.LuaPackagePath
        );

        // The database goes first, because a bad statement is the one failure that the checks cannot foresee.
        Action[] steps =
        [
            () => SaveCacheList(plan.Meanwhile),
            () => PatchDatabase(tables, plan),
            () => PatchScripts(scripts, plan.Removals.FindAll(UpdatePlan.IsScript)),
            () => ReplaceFiles(files.Except(tables).Except(scripts), plan.Removals),
        ];
        progress.Reset(GP_CODE.Outer_ReleaseRes, 0, files.Count + steps.Length);
        yield return RunTasks(files.Select(file => (Action)file.DecodeAndVerify));

        // Stored before the first file is touched, so that after a kill only this version or a newer one settles them.
        if (!updater.IsError && GP_Util.CompareVersion(GP_Util.Prefs.NewestResVersion, updater.NewVersion) > 0)
            GP_Util.Prefs.NewestResVersion = updater.NewVersion;
        if (!updater.IsError)
            yield return RunTasks([() => NewestResVersion.Raise(updater.NewVersion)]);
        foreach (var step in steps)
            if (!updater.IsError)
                yield return RunTasks([step]);
    }

    private IEnumerator RunTasks(IEnumerable<Action> work)
    {
        foreach (var task in work.Select(action => factory.StartNew(action)).ToList())
        {
            while (!task.IsCompleted)
                yield return null;
            if (task.Exception?.GetBaseException() is { } failure)
                Fail(failure.Message, UntrustedFileException.CodeOf(failure));
            progress.IncreaseValue();
        }
    }

    private void SaveCacheList(Dictionary<string, GP_FileListItem> entries)
    {
        launcher.CacheFileList.Content = entries;
        launcher.CacheFileList.SaveToFile();
    }

    private void PatchDatabase(List<StagedFile> changed, UpdatePlan plan)
    {
        var removed = plan.Removals.FindAll(UpdatePlan.IsTable);
        if (changed.Count + removed.Count == 0)
            return;
        changed.ForEach(file => file.MoveIntoPlace());
        var added = changed.ConvertAll(file => file.Entry);
        try
        {
            GP_SqliteHelper.UpdateSqlite(
                GP_Util.Cache.CfgDBFilePath,
                added,
                added.Concat(removed).Select(entry => entry.R)
            );
        }
        catch
        {
            // The patch was rolled back, and nothing else has been touched yet.
            SaveCacheList(plan.Before);
            throw;
        }
        finally
        {
            GP_Util.DeleteDirectory(GP_Util.Cache.ConfigFolderPath);
        }
    }

    private static void PatchScripts(List<StagedFile> changed, List<GP_FileListItem> removed)
    {
        if (changed.Count + removed.Count == 0)
            return;
        FilePackageUtil.UpdatePackage(
            GP_Util.Cache.LuaPackagePath,
            package =>
            {
                // A package cannot drop an entry; an empty one stands for a retired script.
                foreach (var entry in removed)
                    package.UpdateFile(ScriptId(entry), [], 0, 0, 0);
                foreach (var file in changed)
                    FilePackageUtil.UpdateFile(package, file.Path, ScriptId(file.Entry));
            }
        );
    }

    /// <exception cref="InvalidDataException">Two scripts of the list would take one place in the package.</exception>
    private static void RefuseScriptsNamedTwice(Dictionary<string, GP_FileListItem> list)
    {
        Dictionary<string, string> paths = [];
        foreach (var entry in list.Values.Where(UpdatePlan.IsScript))
            if (!paths.TryAdd(ScriptId(entry), entry.R))
                throw new InvalidDataException(
                    $"{paths[ScriptId(entry)]} and {entry.R} are one script, so the file list cannot be installed."
                );
    }

    private static string ScriptId(GP_FileListItem entry) =>
        entry.R[(GP_Util.LuaFolderName.Length + 1)..].ToLowerInvariant();

    private void ReplaceFiles(IEnumerable<StagedFile> files, List<GP_FileListItem> removals)
    {
        foreach (var entry in removals)
            GP_Util.DeleteFile(entry.CachePath);
        foreach (var file in files)
            file.MoveIntoPlace();
        GP_Util.DeleteDirectory(StagingFolder);
        newList.SaveToFile(launcher.CacheFileList.SavePath);
    }

    /// <summary>Whether the publisher signed these bytes, or signs nothing; a refusal is the updater's error.</summary>
    private bool Vouches(string path, byte[] bytes)
    {
        try
        {
            signed.Digests?.Check(path, bytes);
            return true;
        }
        catch (UntrustedFileException refusal)
        {
            Fail(refusal.Message, GP_CODE.Inner_Untrusted);
            return false;
        }
    }

    private void Fail(string reason, GP_CODE code = GP_CODE.Inner_Common)
    {
        if (!updater.IsError)
            updater.SetError(code, reason);
        cancellation.Cancel();
    }

    /// <summary>A downloaded file, with the digests that vouch for it when the package names a publisher.</summary>
    private sealed record StagedFile(GP_FileListItem Entry, string Path, SignedDigests? Digests)
    {
        // The signature is checked first, so that nothing unsigned is even unpacked.
        public void DecodeAndVerify()
        {
            Digests?.Check(Entry.PublishedPath, Path);
            Entry.DecodeAndVerify(Path);
        }

        public void MoveIntoPlace()
        {
            GP_Util.AutoCreateFolder(Entry.CachePath);
            File.Move(Path, Entry.CachePath, overwrite: true);
        }
    }
}
