using System.Security.Cryptography;
using System.Text;

namespace Packing;

/// <summary>Turns content folders into an application package and a version on a patch-server tree.</summary>
public static class ContentPacker
{
    /// <summary>Packs and publishes, and gives the version. A failure leaves what was published as it was.</summary>
    /// <exception cref="ContentException">The content or the version cannot be used; the message says why.</exception>
    public static string Pack(PackOptions options)
    {
        using var key = ReadKey(options);
        var layout = new ContentLayout(options.Content);
        var settings = PackSettings.Read(layout.Store);

        // Inside the output folder, so that publishing is a matter of renaming.
        string work = Path.Join(options.Output, ".work");
        bool isNew = !Directory.Exists(options.Output);
        GP_Util.ReCreateDirectory(work);
        bool startsEngine = !Application.IsRunning;
        try
        {
            if (startsEngine)
            {
                Runtime.Start(new RuntimeOptions(Path.Join(work, "engine"), Path.Join(work, "engine")));
                ClientSetup.Install();
            }
            var release = Build(layout, settings, work, options.Progress);
            return new Publisher(options, layout, settings, release, work, key).Publish();
        }
        finally
        {
            if (startsEngine)
                Runtime.Stop();
            GP_Util.DeleteDirectory(work);
            if (isNew && !Directory.EnumerateFileSystemEntries(options.Output).Any())
                Directory.Delete(options.Output);
        }
    }

    /// <summary>The key to sign with; null only when the options ask for no signature.</summary>
    private static ECDsa? ReadKey(PackOptions options)
    {
        if (options.KeyFile is null)
            return options.Unsigned
                ? null
                : throw new ContentException(
                    "Nothing is published unsigned: give the publisher's private key with --key FILE, or --unsigned."
                );
        if (options.Unsigned)
            throw new ContentException("--key and --unsigned contradict each other.");

        ECDsa key;
        try
        {
            key = SignedDigests.ReadKey(File.ReadAllText(options.KeyFile), options.KeyFile);
        }
        catch (InvalidDataException error)
        {
            throw new ContentException(error.Message, error);
        }
        try
        {
            key.ExportParameters(includePrivateParameters: true);
            return key;
        }
        catch (CryptographicException)
        {
            key.Dispose();
            throw new ContentException($"{options.KeyFile} holds a public key; signing needs the private one.");
        }
    }

    private static Release Build(ContentLayout layout, PackSettings settings, string work, TextWriter progress)
    {
        var release = new Release(Path.Join(work, "release"));
        new BundlePacker(layout, settings, release, progress).Pack();

        progress.WriteLine(
            $"Packing {layout.In(ContentLayout.Scripts).Length} scripts and {layout.In(ContentLayout.Tables).Length} tables"
        );
        ScriptPacker.Pack(layout, release, work);
        TablePacker.Pack(layout, release, work);

        foreach (string path in layout.In(ContentLayout.GameFiles))
            release.AddGameFile(path[ContentLayout.GameFiles.Length..], layout.Store.Read(path));
        if (!layout.Store.Contains(ContentLayout.GameFiles + GP_Util.LauncherI18NFileName))
            release.AddGameFile(GP_Util.LauncherI18NFileName, Encoding.UTF8.GetBytes(GP_Localization.DefaultTable));
        return release;
    }
}
