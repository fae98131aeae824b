using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Tessaline;

namespace Client.Tests;

public sealed class RemoteConsoleTests : IDisposable
{
    private static readonly byte[] Binary = FrameServerProcess.Noise(30_000, seed: 1);

    private readonly Game game = new();
    private readonly WebPeer server;
    private readonly ConcurrentQueue<string> replies = [];
    private readonly ConcurrentQueue<string> logs = [];
    private volatile WebSocket? socket;
    private readonly CancellationTokenSource ending = new();
    private volatile bool deaf;
    private int connections;

    public RemoteConsoleTests()
    {
        server = new WebPeer(Serve);
        Connect();
    }

    public void Dispose()
    {
        game.Dispose();
        ending.Cancel();
        server.Dispose();
    }

    [Fact]
    public void The_server_runs_Lua_and_reads_the_log_in_escaped_form()
    {
        var script = $"runs = (runs or 0) + 1; print('中\\t\"') return runs --{new string('-', 20_000)}";

        Assert.Equal("""B{"Command":"scriptreturn","result":"1"}""", Ask(new { Command = "dostring", script }));
        Assert.Equal("""B{"Command":"scriptreturn","result":"2"}""", Ask(new { }));

        Assert.Equal("""B{"Command":"log","log":"2 Log \u4E2D\t\" "}""", logs.First());
    }

    [Fact]
    public void The_server_lists_deactivates_and_deletes_objects()
    {
        var camp = new SceneObject("Camp");
        var fire = new SceneObject("Fire", camp.Transform);

        Assert.Contains(Entry(fire, "True", "True", camp.Id), Ask(new { Command = "QueryScene" }));
        Assert.Contains(
            $"{Entry(camp, "False", "False", 0)},{Entry(fire, "True", "False", camp.Id)}",
            Ask(
                new
                {
                    Command = "OperSceneObject",
                    subcommand = "inactive",
                    id = camp.Id,
                }
            )
        );
        Assert.DoesNotContain("Fire", Ask(new { subcommand = "del", id = $"{fire.Id}" }));

        static string Entry(SceneObject item, string active, string shown, int parent) =>
            $$"""{"i":"{{item.Id}}","n":"{{item.Name}}","a":"{{active}}","ah":"{{shown}}","p":"{{parent}}"}""";
    }

    [Fact]
    public void A_binary_file_goes_both_ways_and_a_failed_download_leaves_it_whole()
    {
        const string Done = """B{"Command":"PutFileDone"}""";

        Assert.Equal(Done, Ask(new { Command = "CreateDir", fullpath = "/art/new" }));
        Assert.Equal(Done, Ask(PutFile("/art", "/file", @"C:\a\Hero.BIN")));
        Assert.Equal(Done, Ask(new { url = "/missing" }));

        Assert.Contains(logs, line => line.Contains("404"));
        Assert.Equal(
            """B{"Command":"RspFileList","currReq":"/art","info":[{"name":"art/hero.bin","dir":"0"},{"name":"art/new","dir":"1"}]}""",
            Ask(new { Command = "QueryDirctory", path = "art" })
        );
        Assert.Equal(
            """B{"Command":"openfilereturn","url":"file hero.bin bin True"}""",
            Ask(new { Command = "openfile", path = "art/hero.bin" })
        );
    }

    [Fact]
    public void Paths_that_leave_the_data_folder_and_noise_touch_nothing()
    {
        game.Folder.Write("data2/secret.txt", "secret");
        var before = Tree();

        Tell(new { Command = "CreateDir", fullpath = "/../made" });
        Tell(new { Command = "CreateDir", fullpath = "2/made" });
        Tell(new { Command = "QueryDirctory", path = "../data2" });
        Tell(new { Command = "openfile", path = "../data2/secret.txt" });
        foreach (var (path, myPath) in new[] { ("2", "a/b"), ("/", "a/.."), ("/", "a/.") })
            Tell(PutFile(path, "/file", myPath));
        Tell(PutFile("/", $"@{server.Host}/file", "a/b"));
        for (var seed = 0; seed < 20; seed++)
            SendRaw([(byte)'B', .. FrameServerProcess.Noise(seed * 50, seed)], WebSocketMessageType.Binary);

        Assert.StartsWith("""B{"Command":"OnQueryScene",""", Ask(new { Command = "QueryScene" }));
        Assert.Empty(replies);
        Assert.Equal(before, Tree());

        string[] Tree() => Directory.GetFileSystemEntries(game.Folder.Path, "*", SearchOption.AllDirectories);
    }

    [Fact]
    public void A_new_session_ends_the_old_one_and_a_broken_one_is_dropped()
    {
        var script = $"Tessaline.Util.StartRemoteDebug('{server.Host}', 'again') linger()";
        game.Set("linger", game.Lua.NewFunction("linger", () => SpinWait.SpinUntil(() => replies.Count > 0, 30_000)));
        Assert.Equal("Cagain", Ask(new { Command = "dostring", script }));
        Assert.Contains("scriptreturn", NextReply());
        game.StepUntil(() => connections == 1);
        Assert.Equal("""B{"Command":"echo"}""", Ask(new { Command = "echo" }));

        SendRaw([0xFF, 0xFE], WebSocketMessageType.Text);

        game.StepUntil(() => VornRemoteDebuger.Instance.GetWebSocketState() == WebSocketState.None);
        Assert.Contains("debug server", Assert.Single(game.Errors));
    }

    [Theory]
    [InlineData("a message too long", "longer than 1048576 bytes")]
    [InlineData("more commands than wait", "more than 256 commands")]
    [InlineData("no reading", "more than 4096 messages unread")]
    public void A_server_past_a_bound_is_dropped_with_a_line_that_says_why(string scenario, string why)
    {
        switch (scenario)
        {
            case "a message too long":
                // The game hangs up before it has all of it.
                var script = new string('-', 1 << 20);
                _ = socket!.SendAsync(
                    Command(new { Command = "dostring", script }),
                    WebSocketMessageType.Text,
                    true,
                    default
                );
                break;
            case "more commands than wait":
                for (var i = 0; i <= 256; i++)
                    Tell(new { Command = "echo" });
                // No frame takes a command meanwhile, so the commands can only wait.
                Assert.True(SpinWait.SpinUntil(() => connections == 0, 30_000));
                break;
            case "no reading":
                deaf = true;
                Tell(new { Command = "echo" });
                for (var i = 0; i < 30_000; i++)
                    Log.Info(new string('-', 1000));
                break;
        }

        game.StepUntil(() => VornRemoteDebuger.Instance.GetWebSocketState() == WebSocketState.None);
        Assert.Contains(why, Assert.Single(game.Errors, error => error.Contains("debug server")));
    }

    [Fact]
    public void The_on_screen_launcher_connects_under_its_id()
    {
        VornRemoteDebuger.Instance.CloseWebSocket();
        var launcher = game.Add<VornRemoteDebugInstall>();
        (launcher.id, launcher.hostout) = ("7", server.Host);
        _ = game.Canvas;
        game.Step(2);

        game.Click(SceneObject.FindAllAnywhere<Label>().Single(label => label.Text == "外网"));

        Assert.Equal("C7", NextReply());
        Assert.Contains("return 1", Ask(new { Command = "dostring", script = "return 1" }));
    }

    private static object PutFile(string path, string url, string myPath) =>
        new
        {
            Command = "PutFile",
            path,
            url,
            myPath,
            lower = "1",
        };

    private void Connect()
    {
        Util.StartRemoteDebug(server.Host, "tester");
        Assert.Equal("Ctester", NextReply());
    }

    private void SendRaw(byte[] message, WebSocketMessageType type) =>
        socket!.SendAsync(message, type, true, default).Wait();

    private void Tell(object command) => SendRaw(Command(command), WebSocketMessageType.Text);

    private static byte[] Command(object command) => [(byte)'B', .. JsonSerializer.SerializeToUtf8Bytes(command)];

    private string Ask(object command)
    {
        Tell(command);
        return NextReply();
    }

    private string NextReply()
    {
        string? reply = null;
        game.StepUntil(() => replies.TryDequeue(out reply));
        return reply!;
    }

    private async Task Serve(HttpContext http)
    {
        if (http.Request.Path == "/websocket")
            await Listen(socket = await http.WebSockets.AcceptWebSocketAsync());
        else if (http.Request.Path == "/file")
            await http.Response.Body.WriteAsync(Binary);
        else if (http.Request.Path == "/upload" && (await http.Request.ReadFormAsync()).Files is [var file])
        {
            var isIntact = new BinaryReader(file.OpenReadStream()).ReadBytes((int)file.Length).SequenceEqual(Binary);
            await http.Response.WriteAsync($"{file.Name} {file.FileName} {file.ContentType} {isIntact}");
        }
        else
            http.Response.StatusCode = 404;
    }

    private async Task Listen(WebSocket client)
    {
        Interlocked.Increment(ref connections);
        try
        {
            while (client.State == WebSocketState.Open && !deaf)
            {
                var text = await new StreamReader(WebSocketStream.CreateReadableMessageStream(client)).ReadToEndAsync();
                if (text != "")
                    (text.StartsWith("""B{"Command":"log""") ? logs : replies).Enqueue(text);
            }
            if (deaf)
                await Task.Delay(Timeout.Infinite, ending.Token).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        }
        finally
        {
            Interlocked.Decrement(ref connections);
        }
    }
}
