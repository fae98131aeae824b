namespace Desktop;

/// <summary>The phone's storage folders, which are real folders inside the data folder.</summary>
internal sealed class Storage
{
    public const string DIRECTORY_DCIM = "DCIM";

    public HostFile GetDataDirectory() => Made(Application.PersistentPath);

    public HostFile GetExternalStorageDirectory() => Made($"{Phone.Folder}/storage");

    public HostFile GetExternalStoragePublicDirectory(string kind) => Made($"{GetExternalStorageDirectory()}/{kind}");

    private static HostFile Made(string folder) => new(Directory.CreateDirectory(folder).FullName);
}
