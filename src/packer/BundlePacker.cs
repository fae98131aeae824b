/*
 * Sorts the content files into bundle drafts, first for the main language and then, for each other
 * language, only those that its files change. Pack drives it: ReferenceFinder says which file
 * refers to which, Group turns that into drafts with their needs, and Translate cuts a language's
 * drafts down to the variants. The shared list of drafts must be complete before the first Write,
 * which searches it for priorities. Write also sets the digests and asset names, so the manifest
 * and the package list can only be made after it.
 */
namespace Packing;

/// <summary>Makes the bundles of every language, the manifest that finds them, and the small client's package list.</summary>
internal sealed class BundlePacker(ContentLayout layout, PackSettings settings, Release release, TextWriter progress)
{
    private readonly List<Draft> drafts = [];

    public void Pack()
    {
        string[] files = layout.BundledFiles;
        string[] builtIn = layout.In(ContentLayout.BuiltIn);
        progress.WriteLine($"Checking {files.Length + builtIn.Length} content files");
        // Built-in files go into no bundle, so the result is dropped and only a ContentException
        // matters. They are checked against each other alone, while bundled files may refer to
        // both kinds.
        ReferenceFinder.Find(layout.Store, builtIn, builtIn);
        var references = ReferenceFinder.Find(layout.Store, files, [.. files, .. builtIn]);

        var main = Group(layout.Store, references, GP_Util.DefaultVariant);
        drafts.AddRange(main);
        foreach (string code in layout.LanguageCodes)
            drafts.AddRange(Translate(code, main, references, builtIn));

        progress.WriteLine($"Writing {drafts.Count} bundles");
        // Choosing goes by names and needs, not digests, so it can be done before anything is
        // written.
        var baseResource = Choose(settings.BaseResource);
        Workers.ForEach(drafts, draft => Write(draft, baseResource.Contains(draft)));
        release.AddGameFile(GP_Util.ManifestName, ManifestWriter.Write([.. drafts.Select(EntryOf)]));
        release.AddGameFile(GP_Util.MicroConfigName, System.Text.Encoding.UTF8.GetBytes(PackageList.Write(Packages())));
    }

    /// <summary>Sorts the files into bundles, scenes first so that a scene's name means the scene.</summary>
    private static List<Draft> Group(AssetStore store, Dictionary<string, string[]> references, string variant)
    {
        // The key includes the scene flag, so a scene Town and the files of a folder scene/town
        // share a name but stay two bundles. BundleOf lowers the case, so folders that differ only
        // in case become one bundle.
        List<Draft> bundles =
        [
            .. references
                .GroupBy(file => (Name: ContentLayout.BundleOf(file.Key), IsScene: ContentLayout.IsScene(file.Key)))
                .OrderByDescending(group => group.Key.IsScene)
                .Select(group => new Draft(group.Key.Name, variant, group.Key.IsScene, store, group.ToDictionary())),
        ];
        if (references.Keys.FirstOrDefault(path => GP_Util.GetBytes(path) is null) is { } foreign)
            throw new ContentException($"{foreign}: the manifest can only spell names in Latin letters");
        if (bundles.Find(bundle => bundle is { IsScene: true, Files.Count: > 1 }) is { } twins)
            throw new ContentException($"{string.Join(" and ", twins.Files.Keys)} are scenes of one name");

        var holders = bundles.SelectMany(bundle => bundle.Files.Keys, (bundle, path) => (path, bundle)).ToDictionary();
        foreach (var bundle in bundles)
            AddNeeds(bundle, bundle);
        return bundles;

        void AddNeeds(Draft bundle, Draft through)
        {
            foreach (string path in through.Files.Values.SelectMany(paths => paths))
            {
                // A path without a holder, such as a built-in file, adds no need. Recursing only
                // on a newly added holder ends cycles: if A refers to B, B to C and C to A, then A
                // gets B and C, never itself.
                if (holders.TryGetValue(path, out var holder) && holder != bundle && bundle.Needs.Add(holder))
                    AddNeeds(bundle, holder);
            }
        }
    }

    /// <summary>
    /// A bundle gets a variant when a file of it is translated, and also when one of a bundle that it needs is, because
    /// the manifest ties each bundle file to the very files that it needs.
    /// </summary>
    private List<Draft> Translate(
        string code,
        List<Draft> main,
        Dictionary<string, string[]> mainReferences,
        string[] builtIn
    )
    {
        progress.WriteLine($"Checking the language {code}");
        var (store, translated) = layout.InLanguage(code);
        // A translated settings file also touches the file it belongs to, even if that file itself
        // is not translated.
        var touched = translated
            .Select(path => path.EndsWith(AssetFile.SettingsEnding) ? path[..^AssetFile.SettingsEnding.Length] : path)
            .Union(translated)
            .ToHashSet();
        // These refer directly to a touched file, so their references are found again in the
        // language's store; the rest keep the main language's.
        var users = mainReferences.Where(file => file.Value.Any(touched.Contains)).Select(file => file.Key);

        // A copy, because every language starts from the same main references.
        var references = new Dictionary<string, string[]>(mainReferences);
        try
        {
            string[] reachable = [.. references.Keys, .. translated, .. builtIn];
            foreach (var (path, others) in ReferenceFinder.Find(store, touched.Union(users), reachable))
                references[path] = others;
        }
        catch (ContentException error)
        {
            throw new ContentException($"{ContentLayout.Languages}{code}/{error.Message}", error);
        }

        var all = Group(store, references, "." + code);
        // Needs are already complete through all levels, so one look at each is enough.
        var variants = all.FindAll(bundle => bundle.WithNeeds.Any(other => other.Files.Keys.Any(touched.Contains)));
        // A bundle left out here has no touched file, so the main language has the same one and
        // First finds it.
        var shared = all.Except(variants)
            .ToDictionary(
                bundle => bundle,
                bundle => main.First(other => (other.Name, other.IsScene) == (bundle.Name, bundle.IsScene))
            );
        // Drafts that are no variants are discarded and never written. A need still pointing at
        // one would put an empty digest in the manifest and would not count towards the main
        // bundle's priority.
        foreach (var variant in variants)
            variant.Needs = [.. variant.Needs.Select(needed => shared.GetValueOrDefault(needed, needed))];
        return variants;
    }

    /// <summary>
    /// Reads no other draft's digest, so drafts can be written in any order. With an own priority
    /// of 5 and a dependent's of 2, a bundle gets 2.
    /// </summary>
    private void Write(Draft draft, bool inBaseResource)
    {
        List<BundleFile> files =
        [
            .. draft.Files.Select(file => new BundleFile(file.Key, draft.Store.Read(file.Key), file.Value)),
        ];
        byte[] bytes = new BundleContent(draft.LookupName, draft.IsScene, files).Write();
        draft.Digest = GP_Util.MD5Hex(bytes);
        // Names differing only in case count once, and the first spelling is kept.
        draft.AssetNames =
        [
            .. files
                .SelectMany(file => file.Names)
                .Distinct(StringComparer.OrdinalIgnoreCase)
                .Order(StringComparer.Ordinal),
        ];

        // Whatever a bundle needs is downloaded no later than itself.
        ushort priority = drafts
            .Where(other => other == draft || other.Needs.Contains(draft))
            .Min(other => settings.PriorityOf(other.Name));
        release.AddBundle(draft.FilePath, bytes, priority, inBaseResource);
    }

    /// <summary>
    /// Needs is an unordered set, so the digests are sorted to keep the manifest's order stable.
    /// </summary>
    private static ManifestEntry EntryOf(Draft draft) =>
        new(
            draft.LookupName,
            draft.Digest,
            draft.AssetNames,
            [.. draft.Needs.Select(needed => needed.Digest).Order(StringComparer.Ordinal)]
        );

    private IEnumerable<(string, string[])> Packages() =>
        settings.Packages.Select(package =>
            (package.Key, Choose(package.Value).Select(draft => draft.FilePath).Order(StringComparer.Ordinal).ToArray())
        );

    /// <summary>
    /// Matches the name without its variant, so a beginning that picks a bundle picks its language
    /// variants too, each with its needs.
    /// </summary>
    private HashSet<Draft> Choose(string[] beginnings) =>
        [
            .. drafts
                .Where(draft => beginnings.Any(beginning => PackSettings.Chooses(beginning, draft.Name)))
                .SelectMany(draft => draft.WithNeeds),
        ];

    /// <summary>A bundle in the making; <see cref="Files"/> gives what each of its files refers to.</summary>
    private sealed class Draft(
        string name,
        string variant,
        bool isScene,
        AssetStore store,
        Dictionary<string, string[]> files
    )
    {
        public string Name => name;
        public string LookupName => name + variant;
        public bool IsScene => isScene;
        public AssetStore Store => store;
        public Dictionary<string, string[]> Files => files;

        /// <summary>Every other bundle that it needs, directly or not.</summary>
        public HashSet<Draft> Needs { get; set; } = [];
        public IEnumerable<Draft> WithNeeds => Needs.Append(this);

        /// <summary>
        /// Empty until Write sets it; FilePath is derived from it on each read and must not be used
        /// earlier.
        /// </summary>
        public string Digest { get; set; } = "";
        public string[] AssetNames { get; set; } = [];
        public string FilePath => GP_Manifest.GenRemapPath(Digest);
    }
}
