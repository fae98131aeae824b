using System.Collections;
using GamePatcher;

namespace Tessaline;

// The scripts' own downloads.
public static partial class Util
{
    /// <summary>Fetches the file afresh, and then calls back with whether that worked and with the path.</summary>
    public static void DownloadFile(string url, string savePath, LuaFunction? callback) =>
        LuaHelper.GetResManager()!.StartTask(Download(url, savePath, callback));

    private static IEnumerator Download(string url, string savePath, LuaFunction? callback)
    {
        using (callback)
        {
            var request = GP_Request.RequestFile(savePath, url, continueDownload: false);
            try
            {
                while (!request.IsDone)
                    yield return null;
                callback?.Call(!request.IsError, savePath);
            }
            finally
            {
                request.Release();
            }
        }
    }
}
