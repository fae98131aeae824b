namespace Desktop;

/// <summary>A request to open or announce an address.</summary>
internal sealed class Intent(string action)
{
    private const string PackageType = "application/vnd.android.package-archive";

    private Uri? data;
    private string? type;

    internal bool IsInstallation => type == PackageType;

    /// <summary>The address, or for a file its path.</summary>
    internal string Target => data is { IsFile: true } ? data.LocalPath : data?.OriginalString ?? "";

    public Intent SetData(Uri address) => SetDataAndType(address, null);

    public Intent SetDataAndType(Uri address, string? mediaType)
    {
        (data, type) = (address, mediaType);
        return this;
    }

    // Tasks, grants and receiving packages have no counterpart here: the desktop chooses the program.
    public Intent SetFlags(int flags) => this;

    public Intent AddFlags(int flags) => this;

    public Intent SetPackage(string packageName) => this;

    public override string ToString() => $"{action} {Target}";

    public sealed class Class
    {
        public const string ACTION_VIEW = "android.intent.action.VIEW";
        public const string ACTION_MEDIA_SCANNER_SCAN_FILE = "android.intent.action.MEDIA_SCANNER_SCAN_FILE";
        public const int FLAG_GRANT_READ_URI_PERMISSION = 0x1;
        public const int FLAG_GRANT_PERSISTABLE_URI_PERMISSION = 0x40;
        public const int FLAG_ACTIVITY_NEW_TASK = 0x10000000;

        public Intent New(string action) => new(action);

        public Intent New(string action, Uri address) => new Intent(action).SetData(address);
    }
}
