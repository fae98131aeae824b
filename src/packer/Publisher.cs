/*
 * Compares the finished release with what the server folder already holds, picks the version
 * number, and lays out the new version and the package in the work folder before moving them into
 * place. Publish runs the whole sequence; the checks of address, trusted key and leaked private
 * keys come before the first write to the output. The methods share the release's entry objects
 * and change them on the way: Publish sets their versions and LayOut their presence marks, and
 * each file list is saved from the state at that moment. The order of the steps therefore matters.
 */
using System.Security.Cryptography;

namespace Packing;

/// <summary>Lays a release out as a version of the server tree, holding only what changed, and as an application package.</summary>
internal sealed class Publisher(
    PackOptions options,
    ContentLayout layout,
    PackSettings settings,
    Release release,
    string work,
    ECDsa? key
)
{
    /// <summary>
    /// Used only when nothing is published yet and no version was given.
    /// </summary>
    private const string FirstVersion = "1.0.0";

    /// <summary>
    /// Whether this file exists decides if the site counts as published.
    /// </summary>
    private string ServerVersionFile => Path.Join(options.ServerFolder, GP_Util.VersionFileName);

    /// <summary>
    /// Returns the version that the server now offers, which is the old one when nothing has
    /// changed.
    /// </summary>
    public string Publish()
    {
        var (published, oldEntries) = ReadPublished();
        var changed = release
            .Entries.Where(entry => !entry.SameContent(oldEntries.GetValueOrDefault(entry.R)))
            .ToList();
        // Stricter than an empty list of changed files. The counts reveal a file that was removed,
        // and IsListed also compares list fields such as the priority. A bundle that goes from
        // priority 1000 to 5 thus needs a new version, although it adds no file to it.
        bool isSame =
            oldEntries.Count == release.Entries.Count() && release.Entries.All(entry => IsListed(entry, oldEntries));
        string version = ChooseVersion(published, isSame);
        // An unchanged file keeps the version it was last published in, so the new folder needn't
        // hold it again. This must precede both layouts, because they save these entries in their
        // file lists.
        foreach (var entry in release.Entries)
            entry.Version =
                oldEntries.GetValueOrDefault(entry.R) is { } old && old.SameContent(entry) ? old.Version : version;

        var versionFile = settings.VersionFile(version, options.Url);
        if (published is not null)
            CheckAddress(versionFile);
        // The package's version file stands for the whole package: without it a package is made
        // even if --new-package wasn't given.
        bool keepsPackage =
            !options.NewPackage && File.Exists(Path.Join(options.PackageFolder, GP_Util.VersionFileName));
        // With the version unchanged, nothing new is laid out or signed, so there is no signature
        // for the kept package to refuse.
        if (keepsPackage && version != published)
            CheckTrustedKey();
        // The version is laid out before the package, since the package marks its files as present
        // in the entries that both share. In the other order, unchanged files would carry that
        // mark into the server's list.
        string? newVersion = version != published ? LayOutVersion(changed, version) : null;
        string? newPackage = keepsPackage ? null : LayOutPackage(versionFile);
        // A copy in the work folder lets the version file be searched for keys along with the
        // rest, before it replaces the published one.
        string laidOutVersionFile = Path.Join(work, GP_Util.VersionFileName);
        versionFile.SaveToFile(laidOutVersionFile);
        PrivateKeys.Refuse(
            [
                .. FilesIn(newVersion, $"server/{version}/"),
                .. FilesIn(newPackage, "package/"),
                ($"server/{GP_Util.VersionFileName}", laidOutVersionFile),
            ],
            key,
            work
        );

        // The version file comes after the folder that it names, so a client never sees half a version.
        Install(newVersion, Path.Join(options.ServerFolder, version));
        // Written even when the version stays the same, so that changed settings in pack.json
        // still reach the server.
        versionFile.SaveToFile(ServerVersionFile);
        Install(newPackage, options.PackageFolder);

        options.Progress.WriteLine(
            newVersion is null
                ? $"Version {version} is up to date"
                : $"Published version {version}: {changed.Count} new files, {GP_Util.FormatSize(changed.Sum(entry => entry.Length))}"
        );
        return version;
    }

    /// <summary>Refuses a version that the clients of the kept package would refuse, for want of the key they trust.</summary>
    private void CheckTrustedKey()
    {
        // Whether the package holds this file tells if its clients expect a signature.
        // LayOutPackage writes it only when there is a key.
        string path = Path.Join(options.PackageFolder, SignedDigests.PublicKeyFileName);
        if (!File.Exists(path))
        {
            if (key is not null)
                options.Progress.WriteLine(
                    "The package names no publisher, so its clients take the version unsigned; --new-package gives them the key."
                );
            return;
        }

        byte[] trusted;
        try
        {
            using var publisher = SignedDigests.ReadKey(File.ReadAllText(path), path);
            // Both keys are compared in their exported binary form, so line breaks or other
            // differences in the PEM text don't matter.
            trusted = publisher.ExportSubjectPublicKeyInfo();
        }
        catch (InvalidDataException damaged)
        {
            throw new ContentException(damaged.Message, damaged);
        }
        if (key is null)
            throw new ContentException(
                $"The package trusts the key in {path} and refuses an unsigned version: give that key with --key, or --new-package."
            );
        if (!key.ExportSubjectPublicKeyInfo().AsSpan().SequenceEqual(trusted))
            throw new ContentException(
                $"The package trusts another key, the one in {path}: sign with that one, or give --new-package."
            );
    }

    /// <summary>
    /// Refuses to move a published site by mistake: the packages in players' hands ask the old address for the version
    /// file, and a version file that sends them elsewhere for the files breaks every update.
    /// </summary>
    private void CheckAddress(GP_VersionHandle versionFile)
    {
        var publishedFile = new GP_VersionHandle();
        publishedFile.LoadFromFile(ServerVersionFile);
        foreach (
            string key in (string[])
                [nameof(versionFile.DeployUrl), nameof(versionFile.ResPatchCDN), nameof(versionFile.MicroUrlCDN)]
        )
        {
            // Compares the finished values rather than the --url option, because pack.json can
            // override each of these keys. A missing key counts as empty, and the comparison is
            // exact, so a difference in letter case alone is already a move.
            string before = publishedFile.Content.GetValueOrDefault(key, "");
            string after = versionFile.Content.GetValueOrDefault(key, "");
            if (before != after && !options.ChangeUrl)
                throw new ContentException(
                    $"The site is published at {before}, and this version would be at {after} (the {key} of {ServerVersionFile}). "
                        + "Give the published address, or --change-url to move the site: the packages that players hold "
                        + "still ask the address that they were packed with."
                );
        }
    }

    /// <summary>
    /// True when the published list has this file with the same content and the same list fields; a
    /// file it lacks gives false.
    /// </summary>
    private static bool IsListed(GP_FileListItem entry, Dictionary<string, GP_FileListItem> list) =>
        list.GetValueOrDefault(entry.R) is { } old && old.SameContent(entry) && (old.S, old.P) == (entry.S, entry.P);

    /// <summary>
    /// Gives null and an empty list for a site not yet published. A damaged site throws instead,
    /// since taking it for a new one would start again at the first version.
    /// </summary>
    private (string? Version, Dictionary<string, GP_FileListItem> Entries) ReadPublished()
    {
        if (!File.Exists(ServerVersionFile))
            return (null, []);

        var versionFile = new GP_VersionHandle();
        var list = new GP_FileListHandle();
        // The version file must load first, because its ResVersion names the folder in which the
        // list is found.
        if (
            !versionFile.LoadFromFile(ServerVersionFile)
            || !list.LoadFromFile(Path.Join(options.ServerFolder, versionFile.ResVersion, GP_Util.FileListFileName))
        )
            throw new ContentException($"{ServerVersionFile}, or the file list of its version, is damaged.");
        return (versionFile.ResVersion, list.Content);
    }

    /// <summary>
    /// A version given by the user wins; otherwise unchanged content keeps the published one and
    /// changed content raises it.
    /// </summary>
    private string ChooseVersion(string? published, bool isSame)
    {
        string version =
            options.Version
            ?? (
                published is null ? FirstVersion
                : isSame ? published
                : Raise(published)
            );
        // The version becomes a folder name and is compared by its numbers. The digit test rejects
        // "1.-2", and the parse rejects empty parts, as in "1..2", and numbers too large for an
        // int.
        if (!version.Split('.').All(part => part.All(char.IsAsciiDigit) && int.TryParse(part, out _)))
            throw new ContentException($"\"{version}\" is no version; write numbers with dots, such as 1.0.3.");

        // Clients that have a version never look at it again.
        if (
            published is not null
            && !(version == published && isSame)
            && GP_Util.CompareVersion(published, version) <= 0
        )
            throw new ContentException($"Version {published} is published; this content needs a newer one than that.");
        return version;
    }

    private static string Raise(string version)
    {
        // Only the last number grows: "1.0.9" becomes "1.0.10". Without a dot the index is 0, so
        // "7" becomes "8".
        int last = version.LastIndexOf('.') + 1;
        return version[..last] + (int.Parse(version[last..]) + 1);
    }

    private string LayOutVersion(List<GP_FileListItem> changed, string version)
    {
        // The file list has to be on disk before signing, because its digest is among those
        // signed.
        string folder = LayOut("version", changed, markPresent: false);
        if (key is not null)
            Sign(folder, version);
        return folder;
    }

    /// <summary>Writes the digests of every file that the version's list names, and the publisher's signature of them.</summary>
    private void Sign(string folder, string version)
    {
        // Goes through the whole release and not just the changed files, so the signature also
        // covers what clients still fetch from earlier versions' folders.
        IEnumerable<(string Published, string Local)> files = release
            .Entries.Select(entry => ($"{entry.V}/{entry.R}", PublishedFile(entry, version)))
            .Append(($"{version}/{GP_Util.FileListFileName}", Path.Join(folder, GP_Util.FileListFileName)));
        byte[] digests = SignedDigests.Write(files.Select(file => (file.Published, Digest(file.Local))));
        AtomicFile.Write(Path.Join(folder, SignedDigests.FileName), digests);
        // The signature is made over the same bytes that were just written as the digest file, so
        // that file can't be edited or reformatted afterwards.
        AtomicFile.Write(Path.Join(folder, SignedDigests.SignatureFileName), SignedDigests.Sign(digests, key!));
    }

    /// <summary>A file of this version as the release holds it; one of an earlier version as the server does.</summary>
    private string PublishedFile(GP_FileListItem entry, string version)
    {
        if (entry.V == version)
            return release.PathOf(entry);
        // The digest must match what clients download, so it is taken from the server's own copy.
        // A missing file stops the run before anything is installed.
        string published = Path.Join(options.ServerFolder, entry.V, entry.R);
        return File.Exists(published)
            ? published
            : throw new ContentException($"{published} is missing from the server, so the version cannot be signed.");
    }

    private static byte[] Digest(string file)
    {
        using var stream = File.OpenRead(file);
        return SHA256.HashData(stream);
    }

    private string LayOutPackage(GP_VersionHandle versionFile)
    {
        // A full package takes all runtime files, a small one only those of the highest priority.
        // A bundle at 1000 is thus left for download, while the script package and database are
        // included. Single scripts and tables aren't runtime files and stay out of both.
        var shipped = release.Entries.Where(entry =>
            entry.ForRuntime && (entry.Priority == GP_Util.MaxPriority || !versionFile.IsMicro)
        );
        string folder = LayOut("package", [.. shipped], markPresent: true);
        versionFile.SaveToFile(Path.Join(folder, GP_Util.VersionFileName));
        if (key is not null)
            File.WriteAllText(
                Path.Join(folder, SignedDigests.PublicKeyFileName),
                key.ExportSubjectPublicKeyInfoPem() + "\n"
            );

        foreach (string path in layout.In(ContentLayout.BuiltIn))
            AtomicFile.Write(Path.Join(folder, ClientSetup.PackagedContentFolder, path), layout.Store.Read(path));
        // Without first-run files no list is written. Compress writes each packed file as its line
        // is drawn, so this one call produces both the files and the list.
        if (layout.In(ContentLayout.FirstRun) is { Length: > 0 } firstRun)
            File.WriteAllLines(
                Path.Join(folder, DecompressManager.ListFileName),
                firstRun.Select(path => Compress(path, folder))
            );
        return folder;
    }

    /// <summary>Writes a file for the first-run decompressor, and gives its line of the list.</summary>
    private string Compress(string path, string package)
    {
        // The list line gives the length before compression, padded to four digits: 57 bytes are
        // written as 0057, while 12345 stays as it is.
        byte[] bytes = layout.Store.Read(path);
        string name = path[ContentLayout.FirstRun.Length..];
        new GP_LZMACoder().Encode(bytes, out byte[] packed, null);
        AtomicFile.Write(Path.Join(package, DecompressManager.FolderName, name), packed);

        // A line that is too short would end the list.
        return $"{name}|{bytes.Length:D4}";
    }

    /// <summary>Fills a work folder with some of the release's files and with the list of all.</summary>
    private string LayOut(string name, List<GP_FileListItem> files, bool markPresent)
    {
        string folder = Path.Join(work, name);
        foreach (var entry in files)
        {
            GP_Util.CopyFile(release.PathOf(entry), Path.Join(folder, entry.R));
            // These are the same objects that the list below holds, so the marks must be set
            // before it is saved. The list names files that aren't copied here, too.
            entry.Existed = markPresent;
        }
        var list = new GP_FileListHandle { Content = release.Entries.ToDictionary(entry => entry.R) };
        list.SaveToFile(Path.Join(folder, GP_Util.FileListFileName));
        return folder;
    }

    /// <summary>
    /// Pairs each laid-out file with its future published name, using forward slashes on any
    /// platform. A null folder, meaning nothing was laid out, yields no files.
    /// </summary>
    private static IEnumerable<(string Name, string Path)> FilesIn(string? laidOut, string published) =>
        laidOut is null
            ? []
            : Directory
                .EnumerateFiles(laidOut, "*", SearchOption.AllDirectories)
                .Select(path => (published + Path.GetRelativePath(laidOut, path).Replace('\\', '/'), path));

    /// <summary>
    /// Moves a laid-out folder into place; null means there is nothing to install. Directory.Move
    /// can't cross volumes, so the work folder must be on the same one as the output.
    /// </summary>
    private static void Install(string? laidOut, string place)
    {
        if (laidOut is null)
            return;
        // Directory.Move fails if its target exists, so an older folder is first set aside next to
        // the laid-out one in the work folder.
        if (Directory.Exists(place))
            Directory.Move(place, laidOut + ".old");
        GP_Util.AutoCreateFolder(place);
        Directory.Move(laidOut, place);
    }
}
