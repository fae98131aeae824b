using FluentFTP;

namespace GamePatcher;

public static partial class GP_Util
{
    private const int FtpTimeoutMilliseconds = 10000;

    /// <summary>The account of the log server, a setting read from TESSALINE_FTP_USER.</summary>
    private static string FtpUser => Environment.GetEnvironmentVariable("TESSALINE_FTP_USER") ?? "anonymous";

    /// <summary>The account's password, a setting read from TESSALINE_FTP_PASSWORD.</summary>
    private static string FtpPassword => Environment.GetEnvironmentVariable("TESSALINE_FTP_PASSWORD") ?? "KoalaRun";

    public static bool FTP_UploadFile(string uri, byte[] content) =>
        WithFtp(
            nameof(FTP_UploadFile),
            uri,
            (ftp, path) =>
            {
                if (ftp.UploadBytes(content, path, FtpRemoteExists.NoCheck) != FtpStatus.Success)
                    throw new IOException(ftp.LastReply.ErrorMessage);
            }
        );

    /// <summary>Appends the names in the folder to the list.</summary>
    public static bool FTP_ListDirectory(string uri, List<string> list) =>
        WithFtp(
            nameof(FTP_ListDirectory),
            uri,
            (ftp, path) =>
            {
                ftp.SetWorkingDirectory(path);
                list.AddRange(ftp.GetNameListing().Select(entry => Path.GetFileName(entry)));
            }
        );

    public static bool FTP_MakeDirectory(string uri, string dirname) =>
        WithFtp(nameof(FTP_MakeDirectory), $"{uri}/{dirname}", (ftp, path) => ftp.CreateDirectory(path, force: false));

    public static bool FTP_EnsureDirectoryExisted(string uri, string dirname)
    {
        List<string> names = [];
        return FTP_ListDirectory(uri + "/", names) && (names.Contains(dirname) || FTP_MakeDirectory(uri, dirname));
    }

    private static bool WithFtp(string operation, string uri, Action<FtpClient, string> work)
    {
        string password = FtpPassword;
        try
        {
            var address = new Uri(uri);
            var config = new FtpConfig
            {
                ConnectTimeout = FtpTimeoutMilliseconds,
                ReadTimeout = FtpTimeoutMilliseconds,
                DataConnectionConnectTimeout = FtpTimeoutMilliseconds,
                DataConnectionReadTimeout = FtpTimeoutMilliseconds,
            };
            using var ftp = new FtpClient(address.Host, FtpUser, password, address.Port, config);
            ftp.Connect();
            // The path of an FTP address starts at the folder in which the account logs in.
            work(ftp, ftp.GetWorkingDirectory().TrimEnd('/') + Uri.UnescapeDataString(address.AbsolutePath));
            return true;
        }
        catch (Exception failure)
        {
            // A server may repeat the password in its refusal.
            string text = password.Length > 0 ? failure.ToString().Replace(password, "***") : failure.ToString();
            GP_Debug.LogError($"GP_Util.{operation} Exception = {text}");
            return false;
        }
    }
}
