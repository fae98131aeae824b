namespace Desktop;

/// <summary>Makes the addresses that intents carry; a desktop shares a file simply by its path.</summary>
internal sealed class Addresses
{
    public Uri Parse(string address) => new(address);

    public Uri FromFile(HostFile file) => new(file.GetAbsolutePath());

    public Uri GetUriForFile(Activity context, string authority, HostFile file) => FromFile(file);
}
