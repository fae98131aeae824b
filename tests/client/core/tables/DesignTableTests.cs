/*
 * Checks the tables that ConfigManager reads, once from host code through their keys, fields and
 * rows, and once from scripts, with another encoding, other capitals and a reload.
 */
using System.Text;
using ConfigReader;
using TestKit;

namespace Client.Tests;

public sealed class DesignTableTests
{
    /// <summary>
    /// Expected texts list key names, field names and rows. Columns marked [K] form the key, joined
    /// by an underscore, and those marked [C] are kept. Rows with valid 0, short rows and repeated
    /// keys are dropped, so the first row with key 1 wins. Without a key column the row's line
    /// number serves, counted from 0: hence 3.
    /// </summary>
    [Theory]
    [InlineData("about\nid[K][C],name[C][L(x)],desc[S],valid\n1,a,x,1\n2,b,y,0\n1,c,z,1\n", "id; id,name; 1=1|a")]
    [InlineData("\r\na[K][C],b[K][C]\r\n\r\n3,7\r\n4\r\n5,8", "a,b; a,b; 3_7=3|7 5_8=5|8")]
    [InlineData("x\nvalid,text[C]\n0,a\n1,\"b,\"\"c\"\"\nd\"\n", "; text; 3=b,\"c\"\nd")]
    [InlineData("x\nid[K][C]\na\\nb\\t\n", "id; id; a\\nb\\t=a\nb\t")]
    [InlineData("x\nname[C],id[K]\nshort\nb,2\n", "; name; 2=b")]
    [InlineData("x\nid,name\n1,a\n", "; ; ")]
    public void Rows_are_split_keyed_and_filtered(string file, string expected)
    {
        using var stage = new Stage();
        stage.Folder.Write("data/table.csv", file);

        var table = ConfigManager.GetConfig("Table.csv");

        var rows = table.GetLineKeys().Select(key => $"{key}={string.Join('|', table.GetLine(key)!)}");
        Assert.Equal(
            expected,
            $"{string.Join(',', table.GetKeyNames())}; {string.Join(',', table.GetFieldNames())}; {string.Join(' ', rows)}"
        );
    }

    [Fact]
    public void Scripts_read_GB2312_as_UTF8_from_a_folder_with_capitals_and_see_a_reload()
    {
        using var game = new Game("Tables = ConfigReader.ConfigManager");
        byte[] Sheet(params byte[] name) => [.. Encoding.ASCII.GetBytes("x\nid[K][C]\tname[C]\n1\t"), .. name];
        game.Folder.Write("Design/items.txt", Sheet(0xC0, 0xC7));
        ConfigManager.BaseFolder = game.Folder["Design"] + "/";

        game.Run(
            "items = Tables.GetConfig('Items.txt'); assert(items:GetLine('1')[1] == '狼' and items:GetLine('2') == nil)"
        );
        game.Folder.Write("Design/items.txt", Sheet(0xD1, 0xF2));

        // The file has changed, yet GetConfig still gives the old text until ReloadConfig, which
        // refills the same object, so the script's items sees the new row.
        game.Run(
            """
            assert(Tables.IsConfigExist('ITEMS.txt') and Tables.GetConfig('ITEMS.txt'):GetLine(1)[1] == '狼')
            assert(Tables.ReloadConfig('items.txt') == items)
            local rows = items:GetEnumerator()
            assert(rows:MoveNext() and rows.Current.Key == '1' and rows.Current.Value[1] == '羊')
            """
        );
    }
}
