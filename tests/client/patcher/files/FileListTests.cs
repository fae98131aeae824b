/*
 * Checks how the patcher's file list and version data are stored and read back, down to exact
 * bytes and JSON text. ListOf builds a list in memory; the tests save it to bytes, text or a path
 * in the stage's folder, load it again and compare. Input that is refused must leave the earlier
 * content in place, in memory and on disk. xUnit makes a new instance for each test case, so no
 * two cases share a stage.
 */
using GamePatcher;

namespace Client.Tests;

public sealed class FileListTests : IDisposable
{
    private readonly Stage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Records_have_the_published_layout_and_a_flag_save_changes_only_their_flags()
    {
        var list = ListOf(
            new("é", "1.2", 0x0102, true, false, true, true, false) { L = 0x0A0B0C0D, C = 0xF1F2F3F4 },
            new() { R = "b" }
        );
        string path = stage.Folder["list"];
        list.SaveToFile(path);
        // Thirteen bytes come before the text: the lengths of "1.2" (3) and of "é" in UTF-8 (2), a
        // flag byte, a two-byte number and two four-byte numbers, low byte first. The flags true,
        // false, true, true, false count from bit 0 up, so 1 + 4 + 8 = 0x0D.
        const string first = "0302" + "0D" + "0201" + "0D0C0B0A" + "F4F3F2F1" + "312E32" + "C3A9";
        Assert.Equal(first + "000100" + new string('0', 20) + "62", Convert.ToHexString(File.ReadAllBytes(path)));

        var loaded = new GP_FileListHandle(path, editormode: false);
        loaded.Content["b"].ForUpdate = true;
        loaded.UpdateStateAndSave();

        Assert.Equal(first + "000110" + new string('0', 20) + "62", Convert.ToHexString(File.ReadAllBytes(path)));
    }

    [Fact]
    public void The_json_form_holds_the_same_entries()
    {
        var list = ListOf(new GP_FileListItem("a", "1", 0, true, false, false, false, false) { L = 3 });
        var json = new GP_FileListHandle(editormode: true);

        Assert.True(json.LoadFromString(list.SaveToString()));

        Assert.Equal("""{"a":{"S":1,"L":3,"V":"1","R":"a"}}""", string.Concat(list.SaveToString().Split()));
        Assert.Equal(list.SaveToBytes(), json.SaveToBytes());
    }

    [Theory]
    [InlineData("1", "../outside")]
    [InlineData("1", "res/../../outside")]
    [InlineData("1", "/etc/passwd")]
    [InlineData("1", "res\\x")]
    [InlineData("1", "")]
    [InlineData("..", "x")]
    [InlineData("1", "kept")]
    [InlineData("1", "./.Staging/x")]
    public void A_list_with_an_escaping_staged_or_repeated_path_is_refused(string version, string path)
    {
        // The good record comes first, so a load that stored records while still reading would be
        // caught with the second path in Content.
        var list = ListOf(new GP_FileListItem { R = "kept" });

        Assert.False(
            list.LoadFromBytes([
                .. list.SaveToBytes(),
                .. ListOf(new GP_FileListItem { V = version, R = path }).SaveToBytes(),
            ])
        );

        Assert.Equal(["kept"], list.Content.Keys);
    }

    [Fact]
    public void A_record_cut_anywhere_is_refused()
    {
        // The record takes 13 + 1 + 4 = 18 bytes, so only the lengths 0 (an empty list) and 18 may
        // load. Dots inside a name, as in "a..b", do not count as a step upwards.
        byte[] record = ListOf(new GP_FileListItem { V = "1", R = "a..b" }).SaveToBytes();
        for (int length = 0; length <= record.Length; length++)
            Assert.Equal(length % record.Length == 0, new GP_FileListHandle().LoadFromBytes(record[..length]));
    }

    [Fact]
    public void A_name_too_long_for_the_format_leaves_the_file_alone()
    {
        string path = stage.Folder.Write("list", "old");

        // Each of the 86 characters takes three bytes in UTF-8, and 258 does not fit the single
        // length byte.
        Assert.Throws<InvalidDataException>(() => ListOf(new GP_FileListItem { R = new('长', 86) }).SaveToFile(path));

        Assert.Equal("old", File.ReadAllText(path));
    }

    [Fact]
    public void A_version_file_warns_once_of_a_missing_key_and_saves_only_changes()
    {
        string path = stage.Folder.Write(
            "version.json",
            """{ "SubmitMode": "2", "SubmitVersion": "3", "BuildType": "MicroRes" }"""
        );
        var version = new GP_VersionHandle();
        version.LoadFromFile(path);
        version.SetAutoSaveState(true);
        // With the file gone, its return shows that a save took place. Setting the value already
        // held must not bring it back.
        File.Delete(path);

        Assert.Equal(
            ("2", true, false, ""),
            (version.SubmitVersion, version.IsMicro, version.IsValidChannel, version.ChannelId)
        );
        Assert.Equal(["GP_VersionHandle>>Read unknow field. Key = ChannelId"], stage.Warnings);
        version.SubmitVersion = "2";
        Assert.False(File.Exists(path));
        version.ChannelId = "00";
        Assert.Contains("\"ChannelId\": \"00\"", File.ReadAllText(path));
    }

    /// <summary>
    /// ToDictionary throws on a repeated key, so a list with a repeated path has to be made by
    /// joining the bytes of two lists.
    /// </summary>
    private static GP_FileListHandle ListOf(params GP_FileListItem[] entries) =>
        new() { Content = entries.ToDictionary(entry => entry.R) };
}
