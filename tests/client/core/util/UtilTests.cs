/*
 * Checks the hashing, conversion, settings, download and compression helpers of Util, mostly by
 * calling them from Lua as scripts do. Tests that write files do so in temporary or per-game
 * folders and read the results back from disk, through a second Game or through external programs.
 * Downloads finish while the game is stepped, so that test waits on recorded callbacks. The
 * compression test runs shell tools and needs xz, unzip and cmp on the machine.
 */
using Tessaline;
using TestKit;

namespace Client.Tests;

public sealed class UtilTests
{
    /// <summary>
    /// Several rows join results into one string. "24-70" is 2, 4, -7 and 0: halves round to the
    /// even neighbour, and nil counts as 0. Float rounds to two decimals the same way, 0.125 to
    /// 0.12 and 0.375 to 0.38. "122048" is 1, 2 and 2048, the next powers of two from 0, 2 and
    /// 1025.
    /// </summary>
    [Fact]
    public void Scripts_get_the_known_answers()
    {
        // The Long row uses 2^53 + 1, which a double cannot hold, so it fails if the value passes
        // through a Lua float. Random(3, 4) has to be 3 because whole bounds exclude the upper
        // one, while fractional bounds give a fraction.
        using var game = new Game("Util = Tessaline.Util");
        (string Expression, string Expected)[] cases =
        [
            ("Util.md5('abc')", "900150983cd24fb0d6963f7d28e17f72"),
            ("Util.CRC32('abc')", "891568578"),
            ("Util.CRC32('é')", "198489425"),
            ("pcall(Util.CRC32, '狼')", "false"),
            (@"Util.FullPathToHash('/sd/\\UI\\Bag.png/ ', '/sd/')", "3948628302"),
            ("select(2, pcall(Util.md5file, 'none')):match('md5file%(%) fail, error:')", "md5file() fail, error:"),
            ("Util.Encode('狼') .. Util.Decode('54u8')", "54u8狼"),
            ("Util.PCURLEncode('a b/狼')", "A+B%2F%E7%8B%BC"),
            ("Util.StringConcat('a', nil, 1)", "a1"),
            ("Util.Int(2.5) .. Util.Int(3.5) .. Util.Int('-7') .. Util.Int(nil)", "24-70"),
            ("Util.Long('9007199254740993')", "9007199254740993"),
            ("('%.3f %.3f'):format(Util.Float(0.125), Util.Float(0.375))", "0.120 0.380"),
            ("Util.Random(3, 4) .. tostring(Util.Random(3.25, 3.5) >= 3.25)", "3true"),
            (
                "Util.IsNumber('') and not Util.IsNumeric('') and Util.IsNumeric('Ⅷ') and not Util.IsNumber('12a')",
                "true"
            ),
            ("Util.IntToPowerOfTwo(0) .. Util.IntToPowerOfTwo(2) .. Util.IntToPowerOfTwo(1025)", "122048"),
            ("Util.Uid('role_12_345') .. Util.LuaPath('BAG.Item.lua')", "345bag/item.lua"),
        ];

        // The inner parentheses cut an expression down to its first result, so a pcall row
        // compares only the false and not the error message after it.
        Assert.All(cases, row => Assert.Equal(row.Expected, game.Read<string>($"tostring(({row.Expression}))")));
    }

    [Fact]
    public void Preferences_settings_and_user_files_survive_a_restart()
    {
        using var data = new TempFolder();
        // The file packs the awkward input together: a byte order mark, a section header, a value
        // that starts with an equals sign, an empty value and a key given twice.
        data.Write("data/game/config.ini", "\uFEFFb=1\n[section]\na = =2\nempty=\nb = 3");
        // The first game must be disposed before the second starts, so that what the second one
        // reads has come from disk.
        using (var first = new Game(persistentPath: data["data"]))
        {
            first.Run(
                """
                local Util = Tessaline.Util
                Tessaline.AppConst.UserId = "1001"
                Util.SetInt("volume", 7)
                Util.SetAppPersistData("device", "d1", "kit_")
                Util.WriteUserDataFile("/name.t", "狼")
                Util.SetSystemConfig("c", " 4 ")
                Util.SetSystemConfig("b", "")
                assert(not pcall(Util.SetSystemConfig, "d", "5\nb = 6") and not pcall(Util.SetSystemConfig, "d=e", "5"))
                """
            );
        }

        using var second = new Game(persistentPath: data["data"]);

        // Of the repeated b the last value wins but the first place is kept. The header and the
        // empty key are gone, " 4 " is trimmed, and setting b to an empty text has left it at 3.
        // The refused keys have written nothing.
        Assert.Equal("b = 3\na = =2\nc = 4\n", File.ReadAllText(data["data/game/config.ini"]));
        Assert.Equal(("=2", ""), (Util.GetSystemConfig("a"), Util.GetSystemConfig("d")));
        Assert.Equal(("d1", "狼"), (Util.GetAppPersistData("device", "kit_"), Util.ReadUserDataFile("/name.t")));
        // Integer preferences belong to a user: without the user id the volume reads as 0, and
        // with it the stored 7 returns.
        Assert.Equal(0, Util.GetInt("volume"));
        AppConst.UserId = "1001";
        Assert.Equal(7, Util.GetInt("volume"));
    }

    [Fact]
    public void A_failed_save_keeps_the_old_settings()
    {
        using var stage = new Stage();
        Util.SetSystemConfig("LangCode", "en");
        // A folder in the place of the temporary file makes the write fail before config.ini
        // itself is touched.
        Directory.CreateDirectory(Util.DataPath + "/config.ini.tmp");

        Assert.ThrowsAny<Exception>(() => Util.SetSystemConfig("LangCode", "zh"));

        Assert.Equal("LangCode = en\n", Util.GetFileText(Util.DataPath + "/config.ini"));
    }

    [Fact]
    public void A_download_calls_back_once_with_its_outcome()
    {
        using var site = new PatchSite();
        using var game = new Game();
        var calls = game.Record("Done");
        var (good, bad) = (game.Folder["data/new/good.txt"], game.Folder["data/bad.txt"]);

        // Within an argument list Lua cuts ... to its first value, the address, and select(2, ...)
        // supplies the path. The folder "new" is not made by the test.
        game.Run("Tessaline.Util.DownloadFile(..., select(2, ...), Done)", site.Put("a.txt", "wolf"u8.ToArray()), good);
        game.StepUntil(() => calls.Count == 1);
        // Nothing is expected to listen on port 1, so the connection fails without leaving the
        // machine.
        game.Run("Tessaline.Util.DownloadFile('http://127.0.0.1:1/a.txt', ..., Done)", bad);
        game.StepUntil(() => calls.Count == 2);
        // A few more frames give a second callback the chance to show up before the calls are
        // counted.
        game.Step(3);

        Assert.Equal([$"Done(true, {good})", $"Done(false, {bad})"], calls.Texts);
        Assert.Equal("wolf", File.ReadAllText(good));
    }

    [Fact]
    public void Other_programs_read_and_write_what_scripts_compress()
    {
        // Six bytes repeated 5000 times. The zero byte and byte 255, which is not valid UTF-8,
        // show that the data is handled as bytes and not as text.
        using var game = new Game("Util = Tessaline.Util; text = ('wolf\\0\\255'):rep(5000)");
        game.Set("folder", game.Folder["data"]);

        // LuaStringToBytes replaces the field of the table in place, so box.data is a byte array
        // by the time it is compressed.
        game.Run(
            """
            local box = { data = text }
            Util.LuaStringToBytes(box, "data", "data")
            Util.LzmaCompressDataToFile(box.data, folder .. "/ours.lzma")
            Util.LzmaDecompressFileToFile(folder .. "/ours.lzma", folder .. "/plain")
            Util.ZipFile(folder .. "/a.zip", folder .. "/plain", "inner")
            """
        );
        // The && chain stops at the first mismatch. Its last command also writes plain.lzma, which
        // the script further down reads, so this must run before it.
        Shell.Run(
            "xz -dc --format=lzma ours.lzma | cmp - plain && unzip -p a.zip inner | cmp - plain && xz -k --format=lzma plain",
            game.Folder["data"]
        );

        // The header of an .lzma file takes 13 bytes, so 14 is the least with any content, and 300
        // shows that 30000 repetitive bytes really shrank.
        Assert.InRange(new FileInfo(game.Folder["data/ours.lzma"]).Length, 14, 300);
        game.Run(
            """
            local box = { bytes = Util.LzmaDecompressData(System.IO.File.ReadAllBytes(folder .. "/plain.lzma")) }
            Util.BytesToLuaString(box, "bytes", "text")
            assert(box.text == text)
            """
        );
    }
}
