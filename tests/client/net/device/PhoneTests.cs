using System.Text.Json.Nodes;
using Desktop;
using GamePatcher;
using SDK;

namespace Client.Tests;

public class PhoneTests
{
    [Fact]
    public void Escape_reaches_OnEscape_and_then_the_script_callback_which_gets_every_text_as_it_came()
    {
        using var game = new Game();
        var calls = game.Record("GameManager.OnEscape", "inward");
        game.Run("SDK.NativeProxy.Instance.OnNativeToEngineFunc = inward");

        game.Hit(Key.Escape);
        foreach (string text in new[] { """{"Param0":[1]}""", "[1]", "{\"Cmd\":", "7" })
            NativeProxy.Instance.OnNativeToEngine(text);

        Assert.Equal(
            [
                "GameManager.OnEscape()",
                """inward({"Cmd":100007})""",
                """inward({"Param0":[1]})""",
                "inward([1])",
                """inward({"Cmd":)""",
                "inward(7)",
            ],
            calls.Texts
        );
        Assert.Equal(3, game.Errors.Count(line => line.StartsWith("NativeProxy>> OnNativeToEngine>> ")));
    }

    [Fact]
    public void The_device_id_survives_a_restart_and_the_other_answers_are_the_machines()
    {
        using var data = new TempFolder();
        string id;
        using (new Game(persistentPath: data.Path))
            id = NativeProxy.Instance.GetUDID();

        using var game = new Game(persistentPath: data.Path);

        Assert.Equal(32, id.Length);
        Assert.Equal(
            [id, id],
            game.Run("return SDK.NativeProxy.Instance:GetUDID(), PlatformCode.Instance:V_GetDeviceID()")
        );
        Assert.InRange(PlatformCode.GetFreeDiskSpaceInKB(), 1, new DriveInfo(data.Path).TotalSize / 1024);
        Assert.InRange(PlatformCode.Instance.V_GetTotalMemInKB(), 100_000, int.MaxValue);
        Assert.Matches("^([0-9a-f]{2}:){5}[0-9a-f]{2}$", PlatformCode.GetMAC());
    }

    [Theory]
    [InlineData("{}", true)]
    [InlineData("""{"Param0":"True"}""", true)]
    [InlineData("""{"Cmd":100002,"Param0":"False"}""", false)]
    public void Permissions_count_as_granted_unless_the_reply_refuses_them(string reply, bool granted)
    {
        using var stage = new Stage();
        var native = new ScriptedProxy(reply);
        HostClasses.Register("com.base.message.MsgProxy", native);

        Assert.Equal(granted, NativeProxy.Instance.CheckAndRequestUserPermissions([Permission.CAMERA], "why", false));
        Assert.Equal(
            """{"Param0":["android.permission.CAMERA"],"Param1":"why","Param2":"False","Cmd":100002}""",
            native.Asked
        );
    }

    [Theory]
    [InlineData(1.5f, 1)]
    [InlineData(-0.2f, -1)]
    [InlineData(0.3f, 0.3f)]
    public void Brightness_is_clamped_and_applied_after_the_call(float asked, float set)
    {
        using var game = new Game();

        GP_DeviceToolsUtil.SetGameBrightness(asked);
        Assert.Equal(-1, GP_DeviceToolsUtil.GetGameBrightness());
        game.Step();

        Assert.Equal(set, GP_DeviceToolsUtil.GetGameBrightness());
        Assert.Equal(255 / 256f, GP_DeviceToolsUtil.GetSystemBrightness());
    }

    [Fact]
    public void Brightness_dims_the_picture_and_a_dialog_covers_it_until_it_is_clicked()
    {
        using var game = new Game(graphics: true);
        game.AddImage(size: Screen.Size, color: Color.Red);

        AndroidPlayer.CurrentActivity.Call("ShowSystemDialog", "need more space", "空间不足");
        game.Step();
        Pixels.Check(game.Pixel(5, 5).R < 0.2f, "the dialog to cover the red");

        game.Click(Stage.Centre);
        GP_DeviceToolsUtil.SetGameBrightness(0.5f);
        game.Step();
        game.Pixel(5, 5).ShouldBe(new Color(0.6f, 0, 0, 1));
    }

    [Fact]
    public void A_notification_repeats_daily_until_it_is_cancelled()
    {
        using var game = new Game { FrameLength = 3600 };
        game.Run(
            "LocalNotificationImpl.SendDayRepeatingNotification(4, 1000, 'Raid', 'At the gate', true, true, true)"
        );

        game.Step(30);
        game.Run("LocalNotificationImpl.CancelNotification(4)");
        game.Step(30);

        Assert.Equal(2, game.Lines.Count(line => line == "Notification: Raid: At the gate"));
    }

    [Fact]
    public void Intents_and_the_picture_chooser_run_the_desktops_programs()
    {
        using var game = new Game();
        var calls = game.Record("GameManager.OnNativeCommonJsonMsg");
        var package = game.Folder["new game#2.apk"];
        var intent = HostClasses.New("android.content.Intent", "android.intent.action.VIEW");
        var address = HostClasses.Get("android.net.Uri").Call("fromFile", HostClasses.New("java.io.File", package));
        intent.Call("setDataAndType", address, "application/vnd.android.package-archive");
        Assert.Throws<NotSupportedException>(() => AndroidPlayer.CurrentActivity.Call("startActivity", intent));

        Phone.Install(
            new()
            {
                Installer = ["false"],
                Opener = ["touch"],
                Chooser = ["echo", "/photos/me.png"],
            }
        );
        AndroidPlayer.CurrentActivity.Call("startActivity", intent);
        AndroidPlayer.CurrentActivity.Call("PickImage");

        game.StepUntil(() => calls.Count > 0 && File.Exists(package));
        Assert.Equal("""{"method":"PickImage","path":"/photos/me.png"}""", calls[0].Arguments[0]);
    }

    [Fact]
    public void The_crash_kit_keeps_each_exception_once_and_no_mere_error()
    {
        using var game = new Game();
        CrashKit.SetUser("hero");
        CrashKit.EnableExceptionHandler();

        Log.Error("only an error");
        Log.Exception(new IOException("disk on fire"));
        Log.Exception(new IOException("disk on fire"));

        Assert.Matches("hero.*disk on fire", Assert.Single(File.ReadLines(Phone.Folder + "/crashes.jsonl")));
    }

    [Fact]
    public void The_analytics_count_an_install_once_and_a_start_every_time()
    {
        using var game = new Game();

        game.Run("AnalyticsKit.Start('store') AnalyticsKit.Start('store') AnalyticsKit.Payment('a1', 'EUR', 4.5)");

        Assert.Equal(
            ["install", "startup", "startup", "payment"],
            File.ReadLines(Phone.Folder + "/analytics.jsonl").Select(line => (string?)JsonNode.Parse(line)!["name"])
        );
    }

    [Fact]
    public void A_voice_message_comes_back_filtered_with_its_id_intact_and_stays_out_of_the_log()
    {
        using var game = new Game();
        var calls = game.Record(
            "VoiceIMManager.OnLogin",
            "VoiceIMManager.OnDownload",
            "VoiceIMManager.OnPlayCompletion"
        );
        var saved = game.Folder["voice.wav"];
        game.Set("saved", saved);
        game.Run(
            """
            local kit, bridge = Chat.ChatKit.Instance, IMChatBridge.New()
            bridge:Init()
            kit:SetFilteredWords({ "darn", "笨蛋" })
            kit:Login("me")
            sent = bridge:SendAudioMessage("me", Chat.ChatKind.Private)
            function VoiceIMManager.OnReceiveAudioMessage(id, ...)
                heard = table.concat({ tostring(id), tostring(id == sent), ... }, " ")
                kit:Download(42, saved)
                kit:Download(id, saved)
            end
            """
        );
        game.StepSeconds(2);

        game.Run("Chat.ChatKit.Instance:FinishVoice('guild', 'Darn 笨蛋 secret')");
        game.Step(2);
        game.Run("Chat.ChatKit.Instance:Play(saved)");
        game.StepSeconds(2.1);

        Assert.Equal("4611686018427387905 true 2 **** ** secret guild", game.Read<string>("heard"));
        Assert.Equal(
            ["OnLogin(0, me)", $"OnDownload({saved})", $"OnPlayCompletion(0, {saved})"],
            calls.Texts.Select(call => call["VoiceIMManager.".Length..])
        );
        Assert.DoesNotContain(game.Lines, line => line.Contains("secret"));
    }

    [Fact]
    public void Room_messages_come_back_only_while_the_room_is_joined()
    {
        using var game = new Game();
        var calls = game.Record("VoiceIMManager.OnReceiveTextMessage");

        game.Run(
            """
            local kit, room = Chat.ChatKit.Instance, Chat.ChatKind.Room
            IMChatBridge.New():Init()
            kit:Login("me")
            kit:JoinRoom("world")
            kit:SendText("world", room, "hello")
            kit:SendCustom("world", room, "\0\255")
            kit:LeaveRoom("world")
            kit:SendText("world", room, "anyone?")
            """
        );
        game.Step();

        Assert.Equal("hello", Assert.Single(calls).Arguments[1]);
        Assert.Contains("Custom from me to world: AP8=", game.Lines);
    }

    private sealed class ScriptedProxy(string reply)
    {
        public string? Asked { get; private set; }

        public string EngineToNative(string json)
        {
            Asked = json;
            return reply;
        }
    }
}
