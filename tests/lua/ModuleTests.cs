using System.Diagnostics;
using System.Text;
using Scripting;

namespace Lua.Tests;

public sealed class ModuleTests : IDisposable
{
    private const string Schema = """
        syntax = "proto2";
        package game;
        message Hero {
          enum Job { MAGE = 1; THIEF = 2; }
          message Item { optional sint32 count = 1; optional bytes seal = 2; optional Item inner = 3; }
          required uint64 id = 1;
          optional string name = 2;
          optional Job job = 3;
          repeated Item items = 4;
          repeated int32 path = 5 [packed = true];
          map<string, float> skills = 6;
          optional sfixed64 debt = 7;
          optional int32 level = 8 [default = 5];
          repeated bool flags = 9;
        }
        """;

    private readonly LuaState lua = new();
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory();

    public ModuleTests()
    {
        lua.OpenModules();
        lua.Set("folder", folder.FullName);
    }

    public void Dispose()
    {
        lua.Dispose();
        folder.Delete(recursive: true);
    }

    [Fact]
    public void Json_round_trips_and_bits_work() =>
        lua.DoString(
            """
            local json = require "cjson"
            local hero = json.decode(json.encode { name = "狼", path = { 1, 2.5 } })
            assert(hero.name == "狼" and hero.path[2] == 2.5)
            assert(not pcall(json.decode, "{") and require("cjson.safe").decode("{") == nil)
            assert(require("bit").bxor(5, 3) == 6)
            """
        );

    [Fact]
    public void Scripts_query_a_database_file_that_another_program_made_and_reads()
    {
        Run(
            "sqlite3",
            "game.db",
            "create table hero(id integer primary key, name text unique, seal); insert into hero values(9007199254740993, '狼', 1.5)"
        );

        lua.DoString(
            """
            local sqlite = require "lsqlite3"
            assert(select(2, sqlite.open(folder .. "/no/such.db")) == sqlite.CANTOPEN)
            local db = sqlite.open(folder .. "/game.db")
            local wolf = db:nrows("select * from hero")()
            assert(tostring(wolf.id) == "9007199254740993" and wolf.name == "狼" and wolf.seal == 1.5)
            collectgarbage()

            local insert = db:prepare("insert into hero values(:id, :name, :seal)")
            assert(insert:bind_values(1, "x'); drop table hero; --", "\0\255") == sqlite.OK and insert:step() == sqlite.DONE)
            insert:reset()
            insert:bind_names { id = 2, name = "狼" }
            assert(insert:step() == sqlite.CONSTRAINT and db:errmsg():find("UNIQUE"))
            for id, seal in db:urows("select id, seal from hero where id = 1") do found = seal end
            assert(found == "\0\255")

            assert(db:exec("insert into hero values(3, 'a', null); delete from hero where id > 3; -- done") == sqlite.OK)
            assert(db:exec("insert into hero values(3, 'b', null)") == sqlite.CONSTRAINT and db:errmsg():find("UNIQUE"))
            assert(db:exec("selekt") == sqlite.ERROR and db:errmsg():find("syntax"))
            assert(db:exec("select * from hero", function() return 1 end) == sqlite.ABORT)
            assert(select(2, pcall(db.rows, db, "select * from villain")):find("no such table"))

            db:close()
            assert(not pcall(insert.step, insert) and not pcall(db.exec, db, "select 1"))
            """
        );

        Assert.Equal(
            "1|blob\n3|null\n",
            Encoding.UTF8.GetString(Run("sqlite3", "game.db", "select id, typeof(seal) from hero"))
        );
    }

    [Fact]
    public void Protocol_buffers_agree_with_protoc_in_both_directions()
    {
        RegisterSchema();
        var bytes = Run(
            "protoc",
            "--encode=game.Hero game.proto",
            """
            id: 18446744073709551615 name: "狼" job: THIEF items { count: -3 seal: "\000\377" } items { inner { count: 1 } }
            path: [1, -2, 300] skills { key: "bite" value: 0.5 } debt: -9007199254740993 flags: [true, false]
            """
        );
        lua.Set("bytes", new LuaBytes(bytes));
        var references = lua.ReferenceCount;

        var encoded = lua.DoString<LuaBytes>(
            """
            local hero = protobuf.decode("game.Hero", bytes)
            assert(tostring(hero.id) == "18446744073709551615" and tostring(hero.debt) == "-9007199254740993")
            assert(hero.name == "狼" and hero.job == "THIEF" and hero.level == 5 and hero.skills.bite == 0.5)
            assert(hero.items[1].count == -3 and hero.items[1].seal == "\0\255" and hero.items[1].inner == nil)
            assert(hero.items[2].inner.count == 1 and table.concat(hero.path, " ") == "1 -2 300" and hero.flags[2] == false)
            assert(protobuf.decode("game.Hero.Item", "\80\1\8\2").count == 1, "an unknown field is skipped")
            for i = 1, 100 do protobuf.encode("game.Hero", protobuf.decode("game.Hero", bytes)) end
            return protobuf.encode("game.Hero", hero)
            """
        );

        Assert.Equal(bytes, encoded.ToArray());
        Assert.InRange(lua.ReferenceCount - references, 0, 20);
    }

    [Theory]
    [InlineData("protobuf.encode('game.Villain', {})", "game.Villain is not registered")]
    [InlineData("protobuf.encode('game.Hero', {})", "game.Hero.id: a required field is missing")]
    [InlineData("protobuf.encode('game.Hero', { id = 1, path = { 1, true } })", "game.Hero.path: expected Int32")]
    [InlineData("protobuf.encode('game.Hero', { id = 1, job = 'COOK' })", "has no value COOK")]
    [InlineData("local loop = {}; loop.inner = loop; protobuf.encode('game.Hero.Item', loop)", "nested too deeply")]
    [InlineData("protobuf.decode('game.Hero', '\\18\\9cut')", "ended unexpectedly")]
    [InlineData("protobuf.decode('game.Hero', '\\16\\1')", "game.Hero.name")]
    public void Bad_protocol_buffer_input_is_a_clear_error(string code, string expected)
    {
        RegisterSchema();

        Assert.Contains(expected, Assert.Throws<LuaException>(() => lua.DoString(code)).Message);
    }

    private void RegisterSchema()
    {
        File.WriteAllText(Path.Join(folder.FullName, "game.proto"), Schema);
        Run("protoc", "--descriptor_set_out=game.pb game.proto");
        lua.DoString(
            "protobuf = require 'protobuf_c'; protobuf.register(io.open(folder .. '/game.pb', 'rb'):read('*a'))"
        );
    }

    private byte[] Run(string program, string arguments, string input = "")
    {
        using var process = Process.Start(
            new ProcessStartInfo(program, arguments)
            {
                WorkingDirectory = folder.FullName,
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
            }
        )!;
        process.StandardInput.BaseStream.Write(Encoding.UTF8.GetBytes(input));
        process.StandardInput.Close();
        var output = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(output);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return output.ToArray();
    }
}
