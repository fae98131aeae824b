using System.Collections;

namespace GamePatcher;

/// <summary>Brings down the files that the small client ships without, while the launcher and the game run.</summary>
public static partial class GP_BackDownload
{
    public const string BaseResourceName = "_BaseResource";

    private static readonly Dictionary<string, GP_BackDownloadRequest> taskDict = [];
    private static readonly Dictionary<string, GP_PackageDownloadRequest> packDict = [];
    private static GP_ProgressData progressData = new();
    private static GP_FileListHandle? CacheFileList;
    private static string DownloadUrl = "";
    private static string CacheFolder = "";

    static GP_BackDownload() => Application.Stopped += Clear;

    /// <summary>Every file is present, and the cache list on disk says so.</summary>
    public static bool IsDone { get; private set; }

    public static bool IsDownloading { get; private set; }

    /// <summary>What the publisher signed of the installed version, when the package names a publisher.</summary>
    internal static SignedDigests? Digests { get; set; }

    /// <summary>The size of everything that was missing at initialisation.</summary>
    public static long TotalBytes { get; private set; }

    /// <summary>Queues what the cache list marks as missing, and reads the packages. Nothing is downloaded yet.</summary>
    public static IEnumerator InitializeAsync(string cacheFolder, string downloadUrl)
    {
        Clear();
        GP_LauncherUI.OnUpdateDebugInfoEvent -= OnUpdateDebugInfo;
        GP_LauncherUI.OnUpdateDebugInfoEvent += OnUpdateDebugInfo;
        (CacheFolder, DownloadUrl) = (cacheFolder, downloadUrl);
        CacheFileList = GP_Launcher.Instance.CacheFileList;
        CreateBundleFolders();
        QueueMissingFiles(CacheFileList);

        var packageList = new GP_TextFileHandle();
        yield return packageList.Request(
            GP_Util.Cache.PackagesPath,
            GP_Util.Local.PackagesPath,
            null,
            ignoreCache: false,
            autoCache: true
        );
        if (packageList.IsError)
            GP_Debug.LogError(packageList);
        else
            AddPackages(packageList.Content);
    }

    /// <summary>The pending download of a bundle, by its path below the bundle folder.</summary>
    public static GP_BackDownloadRequest? GetDownloadRequest(string path) =>
        FindPending($"{GP_Util.ABFolderName}/{path}");

    public static GP_PackageDownloadRequest? GetPackageDownloadRequest(string packageName) =>
        packDict.GetValueOrDefault(packageName);

    /// <summary>(bytes present, bytes in all, speed, speed); X reaches Y only when every file is present.</summary>
    public static Vector4 GetDownloadProgress()
    {
        long present = 0;
        foreach (var request in taskDict.Values)
            present += request.DownloadSize;
        return progressData.ReportBytes(present, TotalBytes, missingCount == 0);
    }

    public static string OnUpdateDebugInfo(string info)
    {
        var progress = GetDownloadProgress();
        return $"{info}BackDownload>> {GP_Util.FormatSize(progress.X, progress.Y)} {GP_Util.FormatSize((long)progress.Z)}/s";
    }

    internal static GP_BackDownloadRequest? FindPending(string ralePath) =>
        taskDict.GetValueOrDefault(ralePath) is { IsDone: false } request ? request : null;

    private static void CreateBundleFolders()
    {
        try
        {
            for (int number = 0; number <= byte.MaxValue; number++)
                Directory.CreateDirectory($"{CacheFolder}/{GP_Util.ABFolderName}/{number:x2}");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // The launcher's storage check comes next, and each download makes its folder if need be.
            GP_Debug.LogError("{0}", failure.Message);
        }
    }

    private static void QueueMissingFiles(GP_FileListHandle list)
    {
        var basePackage = packDict[BaseResourceName] = new GP_PackageDownloadRequest(BaseResourceName);
        var missing = list.Content.Values.Where(entry =>
            entry is { ForRuntime: true, Existed: false, IsNeededBeforeStart: false }
        );

        // The stack hands out the last one first, so low priority values are pushed last.
        foreach (var entry in missing.OrderByDescending(entry => entry.P))
        {
            var request = taskDict[entry.R] = new GP_BackDownloadRequest(entry);
            SetPriority(request, TaskStackCount - 1);
            TotalBytes += entry.L;
            if (entry.InBaseResource)
                basePackage.AddTask(request);
        }
        missingCount = taskDict.Count;
        IsDone = missingCount == 0;
    }

    private static void AddPackages(string packageList)
    {
        foreach (var (name, bundles) in PackageList.Read(packageList))
        {
            var package = new GP_PackageDownloadRequest(name);
            foreach (string bundle in bundles)
                package.AddTask(GetDownloadRequest(bundle));
            packDict.TryAdd(name, package);
        }
    }

    private static void Clear()
    {
        StopDownload();
        taskDict.Clear();
        packDict.Clear();
        foreach (var stack in taskStacks)
            stack.Clear();
        lock (resting)
        {
            resting.Clear();
            nextReturn = float.PositiveInfinity;
        }
        notices.Clear();
        (progressData, CacheFileList, TotalBytes, missingCount, IsDone, Digests) = (new(), null, 0, 0, false, null);
        (ParallelNum1, ParallelNum2) = (DefaultWorkItems, DefaultTransfersPerWorker);
    }
}
