/*
 * Checks the package format byte by byte, and how packages behave when they are updated, merged,
 * interrupted, damaged or searched by a manager or by Lua. Tests write through FilePackage or
 * FilePackageUtil and mostly read back through Read, which opens the package anew and so sees only
 * what reached the disk. One update runs in a child process that hangs halfway, so that it can be
 * killed at a known point.
 */
using System.Text;
using GamePatcher;

namespace Client.Tests;

public sealed class PackageTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string Main => folder["new/main.pak"];

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Both rows expect the same bytes: a batch may change when things are written, but not the
    /// result.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Growing_shrinking_retiring_and_merging_give_the_bytes_of_the_format(bool inOneBatch)
    {
        // Covers the ways an entry can change: "b" outgrows its slot and moves to the end, "a"
        // shrinks in place, and "c" becomes empty but keeps its entry.
        static void Stores(FilePackage package)
        {
            foreach (
                var (id, text) in new[] { ("a", "111"), ("b", "22"), ("c", "3"), ("b", "4444"), ("a", "5"), ("c", "") }
            )
                Store(package, id, text);
        }
        using (var package = new FilePackage(Main, FileAccess.Write))
        {
            if (inOneBatch)
                package.Batch(Stores);
            else
                Stores(package);
        }
        // Only 2 of the 3 bytes are to be stored, so the "x" must not appear, while rawSize and
        // flag are kept as given. The ID has one character but two bytes in UTF-8.
        using (var patch = new FilePackage(folder["patch.pak"], FileAccess.Write))
            patch.UpdateFile("é", "66x"u8.ToArray(), 2, rawSize: 9, flag: 7);

        FilePackageUtil.CombinePackage(Main, folder["patch.pak"]);

        // Numbers are little-endian. Content starts at 0x10 with "5" over the old "111", then the
        // abandoned "22", and so on up to the index at 0x1C. An index entry is the ID's length in
        // bytes, offset, size, raw size, flag and ID: "b" has offset 0x16 and size 4.
        string expected = """
            00000000 AD5A2F01 1C000000 10000000
            353131 3232 33 34343434 3636
            0100 10000000 01000000 01000000 00000000 61
            0100 16000000 04000000 04000000 00000000 62
            0100 15000000 00000000 00000000 00000000 63
            0200 1A000000 02000000 09000000 07000000 C3A9
            """;
        Assert.Equal(string.Concat(expected.Where(char.IsAsciiHexDigit)), Convert.ToHexString(File.ReadAllBytes(Main)));
        // Null means no such entry, unlike the empty text of "c"; "A" shows that IDs are matched
        // by case.
        Assert.Equal(["5", "4444", "", null], Read(Main, "a", "b", "c", "A"));
    }

    [Fact]
    public void An_update_that_is_killed_or_fails_leaves_the_old_package_and_the_next_one_succeeds()
    {
        FilePackageUtil.UpdatePackage(Main, package => Store(package, "a", "old"));

        // ReadLine returns once the child has stored both entries and hangs, so the kill falls
        // within the update.
        using (var updater = new ChildProcess(UpdateHalfway, Main))
            updater.ReadLine();
        Assert.Equal(["old", null], Read(Main, "a", "b"));

        // The index holds the length of an ID in two bytes, so 65,535 is the longest; this is one
        // more.
        string tooLong = new('x', 65536);
        Assert.Throws<ArgumentException>(() =>
            FilePackageUtil.UpdatePackage(Main, package => Array.ForEach(["a", tooLong], id => Store(package, id, "!")))
        );
        FilePackageUtil.UpdatePackage(Main, package => Store(package, "c", "next"));

        Assert.Equal(["old", null, "next"], Read(Main, "a", "b", "c"));
        // Neither failed attempt may leave a working file beside the package.
        Assert.Equal([Main], Directory.GetFiles(folder["new"]));
    }

    [Fact]
    public void Lua_requires_a_script_from_a_packed_folder()
    {
        // The game is started only after packing, so that the package is there when it starts.
        using var game = new Game(start: false);
        folder.Write("scripts/logic/answer.lua", "return 42");
        FilePackageUtil.PackFolder(GP_Util.Cache.LuaPackagePath, folder["scripts/"], "logic");
        game.Start();

        Assert.Equal(42, game.Read<int>("require 'logic/answer'"));
    }

    [Fact]
    public void The_manager_answers_from_the_package_that_was_opened_first()
    {
        using var manager = new FilePackageManager(folder.Path + "/");
        // The package opened first has the name that sorts last, so the result shows that the
        // order of opening decides.
        Store(manager.OpenPackage("z.pak"), "id", "first");
        Store(manager.OpenPackage("a.pak"), "id", "second");

        Assert.True(manager.FindFile("id", out var package, out _));
        Assert.Same(manager.FindPackage("z.pak"), package);
        Assert.False(manager.FindFile("other", out _, out _));
    }

    [Fact]
    public void A_damaged_package_is_refused_or_stays_within_its_bounds()
    {
        string[] ids = ["one", "two", "three"];
        FilePackageUtil.UpdatePackage(Main, package => Array.ForEach(ids, id => Store(package, id, id)));

        // Damaged copies of the package are read for all three IDs; InvalidDataException is the
        // one kind named as a refusal.
        int refused = Damage.CountRefusals(
            File.ReadAllBytes(Main),
            bytes => Read(folder.Write("bad.pak", bytes), ids),
            typeof(InvalidDataException)
        );

        Assert.InRange(refused, 200, 600);
    }

    private static void UpdateHalfway(string path) =>
        FilePackageUtil.UpdatePackage(
            path,
            package =>
            {
                Store(package, "a", "new");
                // The old index has one entry of 19 bytes; these 40 would overwrite it if the
                // update were made in place.
                Store(package, "b", "long enough to cover the old index table");
                ChildProcess.ReportAndHang("halfway");
            }
        );

    /// <summary>
    /// The size is counted in characters, which equals the bytes only for ASCII text, so callers
    /// must keep to that.
    /// </summary>
    private static void Store(FilePackage package, string id, string text) =>
        package.UpdateFile(id, Encoding.UTF8.GetBytes(text), text.Length, text.Length, 0);

    private static List<string?> Read(string path, params string[] ids)
    {
        using var package = new FilePackage(path, FileAccess.Read);
        return [.. ids.Select(id => package.ReadFile(id) is { } bytes ? Encoding.UTF8.GetString(bytes) : null)];
    }
}
