using System.Text;
using GamePatcher;

namespace Bench;

/// <summary>What unpacking, bundles, the script package and the pools cost.</summary>
internal static class StorageBenchmarks
{
    [Benchmark]
    public static void LzmaDecoding()
    {
        using var folder = new TempFolder();
        string packed = folder.Write("program.lzma", CompressedProgram(8 << 20));

        double ours = Best(() => GP_Coder.Decode(GP_CodeType.LZMAZip, packed, folder["ours"]));
        double xz = Best(() => GP_Util.RunCmd("xz", "--format=lzma -dkf program.lzma", folder.Path, noWindows: true));

        Report.Within(
            $"decoding {GP_Util.FormatSize(new FileInfo(folder["ours"]).Length)}",
            ours,
            "xz",
            xz,
            atMost: 1.5
        );
    }

    [Benchmark]
    public static void FirstRunWorkers()
    {
        using var package = new TempFolder();
        byte[] packed = CompressedProgram(256 << 10);
        string[] files = [.. Enumerable.Range(0, 600).Select(i => $"{i}.assetbundle")];
        Array.ForEach(files, file => package.Write($"{DecompressManager.FolderName}/{file}", packed));
        File.WriteAllLines(package[DecompressManager.ListFileName], files.Select(file => $"{file}|1"));

        double ceiling = DecodeOnly(threads: 1) / DecodeOnly(threads: 6);
        Report.Faster("six workers at 30 frames a second", Unpack(workers: 6), "one", Unpack(workers: 1), atLeast: 3);
        Report.Note($"six bare threads that only decode are {ceiling:0.0#} x as fast as one on this machine");

        double Unpack(int workers)
        {
            using var stage = new Stage(packagePath: package.Path);
            stage.Add<DecompressManager>().WorkerCount = workers;
            Application.TargetFrameRate = 30;
            var pacer = new FramePacer();
            return Measure.Once(() =>
            {
                for (stage.Step(); !DecompressManager.IsDone(); stage.Step())
                    pacer.WaitForNextFrame();
            });
        }

        double DecodeOnly(int threads) =>
            Measure.Once(() =>
                files
                    .AsParallel()
                    .WithDegreeOfParallelism(threads)
                    .ForAll(_ => LzmaAlone.Decode(new MemoryStream(packed), Stream.Null))
            );
    }

    [Benchmark]
    public static void BundleReferences()
    {
        using var stage = new Stage();
        stage.Write("props/Rock.template.json", """{ "from": "art/Stone.template.json" }""");
        stage.Write("art/Stone.template.json", "{}");
        stage.StartBundles();
        var rock = stage.Resources.DoloadAsset<SceneObject>("props", "Rock");
        stage.StepUntil(() => rock.IsDone);
        string path = rock.Request!.fullName;

        Report.NoGarbage("referencing a loaded bundle", () => GP_Bundles.Unload(GP_Bundles.Doload(path, true, 0)));
        Report.NoGarbage("a frame of the registries", () => stage.Step());
    }

    [Benchmark]
    public static void PackageUpdate()
    {
        using var folder = new TempFolder();
        byte[] script = Encoding.UTF8.GetBytes(new string('-', 4200));
        string path = folder["scripts.pak"];
        var rounds = Enumerable
            .Range(0, 7)
            .Select(_ =>
            {
                GP_Util.DeleteFile(path);
                return (
                    Write: Measure.Once(() => Store(5000, length: 4000)),
                    Update: Measure.Once(() => Store(3000, length: 4200))
                );
            })
            .ToList();

        Report.Within(
            "storing 3,000 grown scripts",
            rounds.Min(round => round.Update),
            "writing all 5,000",
            rounds.Min(round => round.Write),
            atMost: 3
        );

        void Store(int count, int length) =>
            FilePackageUtil.UpdatePackage(
                path,
                package =>
                {
                    for (int i = 0; i < count; i++)
                        package.UpdateFile($"logic/script{i}.lua", script, length, length, 0);
                }
            );
    }

    [Benchmark]
    public static void PoolRelease()
    {
        double small = Measure.Seconds(Cycle);
        for (int i = 0; i < 100_000; i++)
            GP_ObjectPool<object>.S_Release(new object());

        Report.Within("a release into a pool of 100,000", Measure.Seconds(Cycle), "an empty one", small, atMost: 1.5);

        static void Cycle() => GP_ObjectPool<object>.S_Release(GP_ObjectPool<object>.S_Get());
    }

    /// <summary>Real code and tables.</summary>
    private static byte[] CompressedProgram(int length)
    {
        new GP_LZMACoder().Encode(
            File.ReadAllBytes(typeof(object).Assembly.Location)[..length],
            out byte[] packed,
            null
        );
        return packed;
    }

    private static double Best(Action action) => Enumerable.Range(0, 7).Min(_ => Measure.Once(action));
}
