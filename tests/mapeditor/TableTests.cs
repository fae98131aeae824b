using System.Text;
using Custom.MapEditor;

namespace MapEditor.Tests;

public sealed class TableTests : IDisposable
{
    private const string Header = "编号\t名字\t位置\n\n";
    private const string UnitTemplate = """
        {
          "FileNameRegex": "(\\d+)\\.txt", "HeaderLine": 2, "KeyIndexes": [0], "Extension": "txt",
          "Items": [
            { "Name": "Id", "Type": "Int32", "Indexes": [0] },
            { "Name": "Name", "Type": "String", "Indexes": [1] },
            { "Name": "Position", "Type": "Vector3", "Indexes": [2, 3, 4] }
          ]
        }
        """;

    private static readonly Encoding Gb2312 = CodePagesEncodingProvider.Instance.GetEncoding(936)!;
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory();
    private readonly ME_NPCUnitConfig table = new();

    private string TablePath => Path.Join(folder.FullName, "1.txt");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void Moving_three_rows_at_once_changes_only_their_cells()
    {
        Load(
            "1\t北门 守卫\t1.50\t0\t3\t备注 a b\t\t",
            "2\t\"Old Tom\"\t\t4\t0\t6.25\t\"\"\"\"\"\"",
            "3\tNorth gate\t7\t0\t9\t\t\tx\t",
            "4\t商人\t1.50\t0\t123456.78"
        );
        Assert.False(table.IsError);
        Assert.Equal(new Vector3(4, 0, 6.25f), table.Items["2"].Position);
        Assert.Equal(["北门", "\"Old Tom\"", "North", "商人"], table.Select(row => row.Value.GetValue("Name", "")));

        var selected = table.Take(3).Select(row => row.Value.Properties["Position"]).ToList();
        var combined = selected[0].Clone();
        selected.ForEach(combined.Combine);
        Assert.Equal(["—", "0", "—"], combined.Strings!);
        selected.ForEach(position => position.WriteBack(combined));
        Assert.Equal(new Vector3(7, 0, 9), table.Items["3"].Position);

        combined.SetValue(new Vector3(10, 1.236f, 3));
        selected.ForEach(position => position.WriteBack(combined));

        AssertSaves(
            "1\t北门 守卫\t10\t1.24\t3\t备注 a b\t\t",
            "2\t\"Old Tom\"\t\t10\t1.24\t3\t\"\"\"\"\"\"",
            "3\tNorth gate\t10\t1.24\t3\t\t\tx\t",
            "4\t商人\t1.50\t0\t123456.78"
        );
    }

    [Theory]
    [InlineData("99\ta\t1\tfar\t3", "配置字段far转换失败，请核对配置和模板units.json中字段Position类型是否一致! \n")]
    [InlineData("100\tb\t1", "配置模板units.json中字段Position的Indexes索引溢出，请核对后重试!\n")]
    [InlineData("7\tsecond\t0\t0\t0", "主键冲突！\tPath = {0}\tLineNum = 3\tKey = 7\n")]
    public void A_table_whose_load_found_errors_is_not_saved(string faulty, string reason)
    {
        reason = string.Format(reason, TablePath);
        Load("7\tfirst\t0\t0\t0", faulty);
        Assert.EndsWith(reason, table.Error);
        Assert.Equal("first", table.Items["7"].GetValue("Name", ""));

        table.Items["7"].Position = new Vector3(5, 6, 7);

        Assert.False(table.SaveFile(TablePath));
        Assert.StartsWith("保存文件失败！", table.Error);
        Assert.EndsWith(reason, table.Error);
        Assert.Equal(Bytes("7\tfirst\t0\t0\t0", faulty), File.ReadAllBytes(TablePath));
    }

    [Fact]
    public void Rows_are_saved_under_the_keys_that_their_edits_give_them()
    {
        string[] rows = ["1\ta\t1\t1\t1", "2\tb\t2\t2\t2", "3\tc\t3\t3\t3"];
        Load(rows);

        table.Items["3"].Id = 1;
        Assert.False(table.SaveFile(TablePath));
        Assert.Equal($"配置主键冲突！\tPath = {TablePath}\tKey = 1", table.Error);
        Assert.Equal(Bytes(rows), File.ReadAllBytes(TablePath));

        table.Items["3"].Id = 0;
        AssertSaves("0\tc\t3\t3\t3", "1\ta\t1\t1\t1", "2\tb\t2\t2\t2");
        Assert.Equal(["0", "1", "2"], table.Items.Keys);
        Assert.True(table.LoadFile(TablePath));
        Assert.False(table.IsError);
        Assert.Equal(new Vector3(3, 3, 3), table.Items["0"].Position);
    }

    [Fact]
    public void Values_that_do_not_fit_are_refused()
    {
        Load("1\ta\t1\t2\t3\t\"note\"");
        var row = table.Items["1"];

        var refusals = new List<string>();
        void Shown(string text, string stack, LogKind kind)
        {
            if (text.StartsWith("The field Name was not changed", StringComparison.Ordinal))
                refusals.Add(text);
        }
        // Each text would come back from the file as another, or move the cells after it; an open quote would run on
        // to the note's closing one.
        string[] texts = ["b\tc", "b\nc", "b\rc", "", "铁匠 二", "b ", "\"b\" c", "\"\"\"\"\"\"", "\"b", "\"", "🐉"];
        Log.Written += Shown;
        Assert.All(texts, text => Assert.False(row.SetValue("Name", text)));
        Log.Written -= Shown;
        Assert.False(row.SetValue("Id", 1.5f));
        Assert.False(row.SetValue("Position", new[] { Vector3.One, Vector3.One }));
        row.Patrols = [Vector3.One];

        // The three with a tab or a line break share a reason, which the log writes once and counts after.
        Assert.Equal(texts.Length - 2, refusals.Count);
        Assert.Empty(row.Patrols);
        Assert.Equal("a", row.GetValue("Name", ""));
        AssertSaves("1\ta\t1\t2\t3\t\"note\"");

        Assert.True(row.SetValue("Name", "\"铁匠 二\""));
        AssertSaves("1\t\"铁匠 二\"\t1\t2\t3\t\"note\"");
        Assert.True(table.LoadFile(TablePath));
        row = table.Items["1"];
        Assert.Equal(("\"铁匠 二\"", new Vector3(1, 2, 3)), (row.GetValue("Name", ""), row.Position));
    }

    [Fact]
    public void A_row_added_to_a_file_without_its_whole_header_is_still_a_row_when_loaded_again()
    {
        Load();
        table.HeaderStr = "编号\t名字\t位置\n";
        table.Items["1"] = new() { SourceWords = ["1", "a", "1", "2", "3"] };

        AssertSaves("1\ta\t1\t2\t3");
    }

    [Fact]
    public void A_failed_save_leaves_the_old_file_whole()
    {
        Load("1\ta\t1\t2\t3");
        table.HeaderStr = "🐉\n\n";

        Assert.False(table.SaveFile(TablePath));

        Assert.StartsWith("保存文件失败", table.Error);
        Assert.Equal(Bytes("1\ta\t1\t2\t3"), File.ReadAllBytes(TablePath));
    }

    [Fact]
    public void A_Lua_table_loads_and_refuses_to_save()
    {
        ME_MapBaseConfig.Template = ME_MapBaseConfigItem.Template = Template(
            """
            { "Extension": "lua", "Items": [
              { "Name": "Id", "Type": "Int32", "Indexes": [0], "RegexStr": "(?<=id = )\\d+" },
              { "Name": "Scene", "Type": "String", "Indexes": [1], "RegexStr": "(?<=scene = ')[^']*" } ] }
            """
        );
        File.WriteAllText(TablePath, "return { scene = '青云山', id = 12 }");
        var maps = new ME_MapBaseConfig();

        Assert.True(maps.LoadFile(TablePath));
        Assert.Equal((12, "青云山"), (maps.Items["Content"].Id, maps.Items["Content"].SceneName));
        Assert.False(maps.SaveFile(TablePath));
        Assert.Equal("UnsuppertSaveLuaConfig", maps.Error);
    }

    [Fact]
    public void Tables_order_file_names_by_the_pattern_and_rows_do_not()
    {
        Load();

        Assert.Equal(["9.txt", "10.txt", "notes"], new[] { "notes", "10.txt", "9.txt" }.Order(table));
        Assert.True(new ME_NPCUnitConfigItem().Compare("10.txt", "9.txt") < 0);
        Assert.Equal(1, new ME_NPCUnitConfigItem().Compare("10", "9"));
    }

    [Fact]
    public void A_faulty_template_is_refused_until_it_is_repaired()
    {
        Load("1\ta\t1\t2\t3");
        var template = ME_NPCUnitConfig.Template = Template(UnitTemplate.Replace("\"Position\"", "\"Id\""));
        Assert.Equal("SameNameInTemplate", template.Error);
        Assert.Equal([0], template.GetNameIndex("Id"));
        Assert.False(table.LoadFile(TablePath));

        template.Items[2].Name = "Position";
        Assert.True(template.SaveFile(Path.Join(folder.FullName, "new", "units.json")));
        Assert.True(template.LoadFile(template.FullPath));
        Assert.True(table.LoadFile(TablePath));

        File.WriteAllText(template.FullPath, """{ "HeaderLine": 5 }""");
        template.LoadFile(template.FullPath);
        Assert.Equal((5, "txt", 3), (template.HeaderLine, template.Extension, template.Count()));
    }

    private static byte[] Bytes(params string[] rows) =>
        Gb2312.GetBytes(Header + string.Concat(rows.Select(row => row + "\n")));

    private ME_ConfigTemplate Template(string json)
    {
        var path = Path.Join(folder.FullName, "units.json");
        File.WriteAllText(path, json);
        var template = new ME_ConfigTemplate();
        Assert.True(template.LoadFile(path));
        return template;
    }

    private void Load(params string[] rows)
    {
        ME_NPCUnitConfig.Template = ME_NPCUnitConfigItem.Template = Template(UnitTemplate);
        File.WriteAllBytes(TablePath, Bytes(rows));
        Assert.True(table.LoadFile(TablePath));
    }

    private void AssertSaves(params string[] rows)
    {
        Assert.True(table.SaveFile(TablePath));
        Assert.Equal(Bytes(rows), File.ReadAllBytes(TablePath));
    }
}
