using System.Collections;
using static GamePatcher.GP_CODE;
using static GamePatcher.REPORT_POINT;

namespace GamePatcher;

public sealed partial class GP_Launcher
{
    private FrameTask? CorDoFixApplication;

    // What the publisher signed of the version under repair; fetched only if a repair needs the server.
    private SignedDigestsRequest? repairDigests;

    /// <summary>Asks the player, then checks every run-time file and restores the missing and damaged ones.</summary>
    public void StartFixAppliction()
    {
        if (m_SimulateMode || CorDoFixApplication is { IsDone: false })
            return;
        ClearError();
        CorDoFixApplication = StartTask(OfferRepair());
    }

    private IEnumerator OfferRepair()
    {
        yield return DisplayError(Prompt_FixApplication, false);
        if (GP_LauncherUI.MessageBoxResult)
            yield return CheckAndRun(
                nameof(OnFixApplication),
                BeginFixApplication,
                EndFixApplication,
                OnFixApplication()
            );
    }

    private IEnumerator OnFixApplication()
    {
        const GP_CODE failure = Prompt_FixApplicationFailed;
        Progress.Reset(Outer_FixApplication, 0, 1);
        var packageList = new GP_FileListHandle();
        yield return LoadFile(packageList, failure, localPath: GP_Util.Local.FileListPath);

        // The reference becomes the cache list only at the end, when its flags are true.
        var reference = packageList;
        repairDigests = null;
        if (ClientVersion.ResVersion != ClientResVersion)
        {
            reference = new GP_FileListHandle();
            yield return LoadSignedList(reference, failure);
        }
        Progress.X++;
        Progress.Y += reference.Content.Count;

        var entries = reference.Content;
        var toCheck = TakeEntriesToCheck(entries);
        Progress.X += entries.Count - toCheck.Count;
        HashSet<GP_FileListItem> unsound = [];
        yield return AttemptOnWorker(failure, () => unsound = [.. toCheck.Where(entry => !IsSound(entry))]);
        foreach (var entry in toCheck)
        {
            Progress.X++;
            if (unsound.Contains(entry))
                yield return Restore(entry, packageList.Content.GetValueOrDefault(entry.R));
            else
                entry.Existed = true;
        }

        CacheFileList.Content = entries;
        yield return Attempt(failure, () => CacheFileList.SaveToFile(GP_Util.Cache.FileListPath));
    }

    /// <summary>Files that the background downloader is still bringing are left to it, with the entries it marks.</summary>
    private static List<GP_FileListItem> TakeEntriesToCheck(Dictionary<string, GP_FileListItem> entries)
    {
        List<GP_FileListItem> toCheck = [];
        foreach (var entry in entries.Values.Where(entry => entry.ForRuntime).ToList())
            if (GP_BackDownload.FindPending(entry.R) is { } pending)
                entries[entry.R] = pending.FileListItem;
            else
                toCheck.Add(entry);
        return toCheck;
    }

    private static bool IsSound(GP_FileListItem entry) =>
        File.Exists(entry.CachePath) && GP_Util.CRC32(entry.CachePath) == entry.C;

    /// <summary>
    /// Before the scripts start: a script package that cannot be read, or that the list names and is missing, is
    /// restored from the application package or the server, as a repair would; without either the player is told.
    /// </summary>
    private IEnumerator RepairScriptPackage()
    {
        const GP_CODE failure = Prompt_FixApplicationFailed;
        string path = GP_Util.Cache.LuaPackagePath;
        var entry = CacheFileList.Content.GetValueOrDefault(GP_Util.GetRaletivePath(path, GP_Util.Cache.BasePath));
        string? damage = null;
        var check = new WorkerOperation(() =>
        {
            damage = WhyUnusable(path, isListed: entry is not null);
            if (damage is not null && entry is null)
                throw new InvalidDataException($"{damage} No file list names it, so it cannot be fetched again.");
        });
        yield return Retry(failure, check, check.Start);
        if (damage is null || entry is null)
            yield break;

        GP_Debug.LogError("{0} It is fetched again.", damage);
        repairDigests = null;
        var packageList = new GP_FileListHandle();
        yield return LoadFile(packageList, failure, localPath: GP_Util.Local.FileListPath);
        yield return Restore(entry, packageList.Content.GetValueOrDefault(entry.R));
        yield return Attempt(failure, () => CacheFileList.SaveToFile(GP_Util.Cache.FileListPath));
    }

    /// <summary>Why the package cannot serve, or null when it can or when there is none to be had.</summary>
    private static string? WhyUnusable(string path, bool isListed)
    {
        if (!File.Exists(path))
            return isListed ? $"The script package {path} is missing." : null;
        try
        {
            new FilePackage(path, FileAccess.Read).Close();
            return null;
        }
        catch (InvalidDataException damage)
        {
            return damage.Message;
        }
    }

    private IEnumerator Restore(GP_FileListItem entry, GP_FileListItem? packaged)
    {
        const GP_CODE failure = Prompt_FixApplicationFailed;
        bool isInPackage = packaged is { Existed: true } && packaged.SameContent(entry);
        bool isForBackground = !isInPackage && IsMicroClient && !entry.IsNeededBeforeStart;
        entry.Existed = !isForBackground;

        if (isInPackage && entry.IsNeededBeforeStart)
            yield return ReleaseFile(failure, packaged!, entry.PackagePath, null);
        else if (isInPackage)
            yield return Attempt(failure, () => GP_Util.DeleteFile(entry.CachePath));
        else if (!isForBackground)
        {
            yield return FetchRepairDigests(failure);
            string address = entry.AddressUnder(ServerVersion.ResPatchCDN);
            yield return ReleaseFile(failure, entry, null, address, repairDigests!.Digests);
        }
    }

    /// <summary>The installed version's list from the server, once the publisher's signature vouches for it.</summary>
    private IEnumerator LoadSignedList(GP_FileListHandle list, GP_CODE failure)
    {
        string path = GP_Util.CombinePath(ClientResVersion, GP_Util.FileListFileName);
        return Retry(failure, list, Attempt);

        IEnumerator Attempt()
        {
            repairDigests = null;
            yield return list.Request(
                null,
                null,
                FileListAddress(ClientResVersion),
                ignoreCache: false,
                autoCache: true
            );
            if (list.IsError)
                yield break;
            yield return FetchRepairDigests(failure);
            try
            {
                repairDigests!.Digests?.Check(path, list.ContentBytes);
            }
            catch (UntrustedFileException refusal)
            {
                list.SetError(GP_CODE.Inner_Untrusted, refusal.Message);
            }
        }
    }

    /// <summary>Fetches what the publisher signed of the installed version, the first time the server is needed.</summary>
    private IEnumerator FetchRepairDigests(GP_CODE failure)
    {
        if (repairDigests is not null)
            yield break;
        var request = new SignedDigestsRequest();
        yield return Retry(failure, request, () => request.Request(ServerVersion.ResPatchCDN, ClientResVersion));
        repairDigests = request;
    }
}
