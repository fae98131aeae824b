/*
 * Checks the patcher's helpers for versions, sizes, paths, checksums, processes, folders, JSON and
 * pooling by comparing what they return or leave behind with fixed answers. Tests that touch the
 * disk work in a TempFolder of their own, and the process and JSON tests hold a Stage open while
 * they run. Settings serves both as the JSON target and as the pooled type.
 */
using GamePatcher;

namespace Client.Tests;

public class PatcherUtilityTests
{
    /// <summary>
    /// The result is the other version's number minus the installed one's, so 10 - 3 gives 7.
    /// Unequal counts of parts decide first: 2 - 3 gives -1. The parts 01 and 1 already count as
    /// differing, which ends the search at 1 - 1 = 0 before 5 meets 9, and x counts as 0.
    /// </summary>
    [Theory]
    [InlineData("1.0.3", "1.0.10", 7)]
    [InlineData("1.1.5", "1.2", -1)]
    [InlineData("1.01.5", "1.1.9", 0)]
    [InlineData("1.x", "1.3", 3)]
    public void Versions_compare_by_their_length_and_then_by_the_first_part_that_differs(
        string installed,
        string other,
        int result
    ) => Assert.Equal(result, GP_Util.CompareVersion(installed, other));

    /// <summary>
    /// A single size keeps its unit up to 1024, but a pair moves on once the total reaches 1000:
    /// 1024000 bytes are 1,000.00KB alone and 0.98MB as a total. The part done is then shown in the
    /// total's unit.
    /// </summary>
    [Theory]
    [InlineData(1023999, "1,000.00KB", "1.50KB/1,000.00KB")]
    [InlineData(1024000, "1,000.00KB", "0.00MB/0.98MB")]
    [InlineData(1048576, "1.00MB", "0.00MB/1.00MB")]
    [InlineData(1073741823, "1,024.00MB", "0.00GB/1.00GB")]
    public void A_pair_of_sizes_changes_its_unit_earlier_than_a_single_one(long size, string alone, string asTotal) =>
        Assert.Equal((alone, asTotal), (GP_Util.FormatSize(size), GP_Util.FormatSize(1536, size)));

    [Theory]
    [InlineData("/a/b/a/b/c", "/a/b/", "a/b/c")]
    [InlineData("/a/bc/d", "/a/b", "a/bc/d")]
    public void A_relative_path_loses_only_the_leading_parent(string path, string parent, string relative) =>
        Assert.Equal(relative, GP_Util.GetRaletivePath(path, parent));

    [Fact]
    public void Checksums_are_the_standard_ones()
    {
        using var folder = new TempFolder();
        string file = folder.Write("abc", "abc");

        Assert.Equal(0x352441C2u, GP_Util.CRC32(file));
        Assert.True(GP_Util.CheckFileMD5(file, "900150983cd24fb0d6963f7d28e17f72"));
        Assert.False(GP_Util.CheckFileMD5(folder["missing"], "00"));
        // The short form is the middle of the full checksum: 16 digits, after skipping the first
        // 8.
        Assert.Equal("3cd24fb0d6963f7d", Kw_MD5.Encrypt("abc", 16));
    }

    /// <summary>
    /// The last script exits with 0 and fails only by its error text. Its 300000 bytes are more
    /// than a pipe usually holds, so the output must be read while the program runs, or both sides
    /// would wait for ever.
    /// </summary>
    [Theory]
    [InlineData("exit 0", true)]
    [InlineData("exit 3", false)]
    [InlineData("head -c 300000 /dev/zero >&2", false)]
    public void A_program_succeeds_only_with_no_error_text_and_no_exit_code(string script, bool succeeds)
    {
        using var stage = new Stage();

        Assert.Equal(succeeds, GP_Util.RunCmd("sh", $"-c \"{script}\"", null, noWindows: true));
        Assert.Equal(succeeds ? 0 : 1, stage.Errors.Length);
    }

    [Fact]
    public void Cleaning_takes_read_only_files_and_folders_of_meta_files_but_follows_no_link()
    {
        using var folder = new TempFolder();
        foreach (string file in (string[])["a/empty/deep/x.meta", "a/empty.meta", "a/full/x", "outside/precious"])
            File.SetAttributes(folder.Write(file, ""), FileAttributes.ReadOnly);

        // A folder that holds nothing but .meta files counts as empty, so a/empty goes along with
        // its own .meta, while a/full/x keeps both a/full and a.
        GP_Util.DeleteEmptyDirectory(folder["a"], includeSelf: true);
        Assert.Equal([folder["a/full"]], Directory.GetFileSystemEntries(folder["a"]));

        Directory.CreateSymbolicLink(folder["a/link"], folder["outside"]);
        GP_Util.ReCreateDirectory(folder["a"]);
        Assert.Empty(Directory.GetFileSystemEntries(folder["a"]));
        Assert.True(File.Exists(folder["outside/precious"]));
    }

    [Fact]
    public void Json_fills_an_existing_object_replaces_its_collections_and_omits_defaults()
    {
        using var stage = new Stage();
        var settings = new Settings { Kept = 1, Items = [1, 2] };

        // Kept is absent from the text and stays 1, Items becomes [3] rather than [1, 2, 3], and
        // the boolean is converted to the text "True".
        Assert.True(GP_Util.DecodeJson("""{ "Items": [3], "Switch": true, "Inner": { "Kept": 0 } }""", settings));
        Assert.False(GP_Util.DecodeJson("<html>", settings));

        Assert.Equal(
            """{"Kept":1,"Items":[3],"Switch":"True","Inner":{}}""",
            GP_Util.EncodeJson(settings, indented: false)
        );
    }

    [Fact]
    public void What_is_released_twice_is_handed_out_once()
    {
        var pooled = new Settings();
        GP_ObjectPool<Settings>.S_Release(pooled);
        GP_ObjectPool<Settings>.S_Release(pooled);

        Assert.Same(pooled, GP_ObjectPool<Settings>.S_Get());
        Assert.NotSame(pooled, GP_ObjectPool<Settings>.S_Get());
    }

    private sealed class Settings
    {
        public int Kept { get; set; }
        public List<int>? Items { get; set; }
        public string? Switch { get; set; }
        public Settings? Inner { get; set; }
    }
}
