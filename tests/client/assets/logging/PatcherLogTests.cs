/*
 * Checks GP_Debug: what the log level lets through, how an error code becomes localized text, and
 * how thread logs travel to an FTP server. A Stage stands for one start of the program; the upload
 * test runs three of them over one data folder, so that a log which failed to go in the first is
 * still there for the later ones. The nested FtpServer runs a real server as a child process and
 * learns its port from what it prints.
 */
using System.Diagnostics;
using GamePatcher;

namespace Client.Tests;

public class PatcherLogTests
{
    [Theory]
    [InlineData("33", "IWE", 3)]
    [InlineData("10", "I", 0)]
    [InlineData("2", "", 2)]
    [InlineData("loud", "IWE", 3)]
    public void The_digits_of_the_level_count_up_from_information(string level, string inFile, int echoed)
    {
        using var stage = new Stage();
        // A log from an earlier run lies in the folder, and the last assertion demands that only
        // the current one is left there.
        stage.Folder.Write("data/Logs/last run.log", "");
        GP_Debug.Initialize();
        stage.ClearLog();

        GP_Debug.SetLogLevel(level);
        GP_Debug.Log("plain {braces}");
        // Two placeholders with one argument make the formatting fail; the entry must still be
        // logged as a warning, with the template in it. The line before has no arguments, so its
        // braces are plain text.
        GP_Debug.LogWarning("{0} {1}", "too few");
        GP_Debug.LogError("{0}", 7);

        // Continuation lines, such as those of an exception, lack the separator and are dropped.
        // The first character behind it is the letter of the kind.
        var titles = File.ReadLines(GP_Debug.DebugFilePath)
            .Skip(3)
            .Select(line => line.Split(" [Quorvane] "))
            .Where(parts => parts.Length > 1);
        Assert.Equal(inFile, string.Concat(titles.Select(parts => parts[1][0])));
        string[] starts = ["plain {braces}", "Format failed! Format = {0} {1}", "7"];
        Assert.Equal(starts[..echoed], stage.Lines.Select(line => line.Split(" Exception")[0]));
        Assert.Equal([GP_Debug.DebugFilePath], Directory.GetFiles(GP_Debug.OutPutFolder));
    }

    [Fact]
    public void A_quoted_table_row_of_several_lines_reaches_the_log_by_its_code()
    {
        using var stage = new Stage();
        // The field is quoted, so its line break belongs to the text and each doubled quote stands
        // for one.
        GP_Localization.SetContent("code,id,chs\n30105,0,\"更新失败,\n\"\"{0}\"\"\"");
        GP_Localization.Nation = "chs";

        GP_Debug.LogError(GP_CODE.Prompt_UpdateResFailed, "原因");

        Assert.EndsWith("E: (30105)更新失败,\n\"原因\"\n", File.ReadAllText(GP_Debug.DebugFilePath));
    }

    [Fact]
    public void Thread_logs_reach_the_device_folder_and_one_that_did_not_goes_at_a_later_start()
    {
        using var data = new TempFolder();
        using var ftp = new TempFolder();
        string inbox = Directory.CreateDirectory(ftp["logs"]).FullName;
        using var server = new FtpServer(ftp.Path);
        using (var stage = new Stage(persistentPath: data.Path))
        {
            GP_Debug.ThreadLogError(7, "from {0}", "seven");
            Upload(stage);

            // The server cannot store this one, for a folder is in its way.
            Directory.CreateDirectory(Path.Join(inbox, DeviceInfo.Identifier, "GameUpdate_Thread_8.log"));
            // Checked before the second log is written, so that the single error found later can
            // only come from that one.
            Assert.Empty(stage.Errors);
            GP_Debug.ThreadLogError(8, "from eight");
            Upload(stage);
            Assert.StartsWith("GP_Util.FTP_UploadFile Exception = ", Assert.Single(stage.Errors));
        }

        // The next start cannot send it either, and keeps it for the one after.
        string unsent = Path.GetFileName(Assert.Single(Directory.GetFiles(data["Logs/Unsent"])));
        // The blocking folder moves to the name under which the log was kept. The retry is thus
        // blocked as well, while the plain name becomes free for the third start.
        Directory.Move(
            Path.Join(inbox, DeviceInfo.Identifier, "GameUpdate_Thread_8.log"),
            Path.Join(inbox, DeviceInfo.Identifier, unsent)
        );
        using (var stage = new Stage(persistentPath: data.Path))
            Upload(stage);
        Assert.Equal([unsent], Directory.GetFiles(data["Logs/Unsent"]).Select(Path.GetFileName));
        // The delete is not recursive and would throw if anything had been stored in the folder.
        Directory.Delete(Path.Join(inbox, DeviceInfo.Identifier, unsent));

        using (var stage = new Stage(persistentPath: data.Path))
        {
            // The same thread number is used again: the kept log and the new one must arrive as
            // two files, neither replacing the other.
            GP_Debug.ThreadLogError(8, "from the next eight");
            Upload(stage);
            Assert.Equal([GP_Debug.DebugFilePath], Directory.GetFiles(GP_Debug.OutPutFolder));
        }

        // Kept logs have digits in front of their names that differ from run to run. Trimming them
        // leaves "_GameUpdate_Thread_8.log", which can be compared.
        var arrived = Directory
            .GetFiles(Path.Join(inbox, DeviceInfo.Identifier))
            .ToDictionary(path => Path.GetFileName(path).TrimStart("0123456789".ToCharArray()), File.ReadAllText);
        Assert.Equal(
            ["GameUpdate_Thread_7.log", "GameUpdate_Thread_8.log", "_GameUpdate_Thread_8.log"],
            arrived.Keys.Order()
        );
        Assert.EndsWith("[Quorvane] E: from seven\n", arrived["GameUpdate_Thread_7.log"]);
        Assert.EndsWith("[Quorvane] E: from eight\n", arrived["_GameUpdate_Thread_8.log"]);
        Assert.EndsWith("[Quorvane] E: from the next eight\n", arrived["GameUpdate_Thread_8.log"]);

        void Upload(Stage stage)
        {
            // The upload is a task that advances with the frames, so it needs a view to run on and
            // a stage that is stepped until it ends.
            var upload = stage
                .Add<View>()
                .StartTask(GP_Debug.StartUploadLogFiles($"ftp://127.0.0.1:{server.Port}/logs"));
            stage.StepUntil(() => upload.IsDone);
        }
    }

    private sealed class FtpServer : IDisposable
    {
        private readonly Process process;

        public FtpServer(string root)
        {
            // Port 0 lets the system choose a free port, so parallel runs do not collide.
            string[] arguments =
            [
                "-m",
                "pyftpdlib",
                "--interface=127.0.0.1",
                "--port=0",
                "--write",
                $"--directory={root}",
            ];
            process = Process.Start(
                new ProcessStartInfo("/usr/bin/python3", arguments) { RedirectStandardError = true }
            )!;
            string line;
            // The server accepts connections only after this line, which is also the only source
            // of the port. A null means that the process closed its output, and would otherwise
            // loop forever.
            do line = process.StandardError.ReadLine() ?? throw new IOException("The FTP server did not start.");
            while (!line.Contains("starting FTP server"));
            Port = int.Parse(line.Split("127.0.0.1:")[1].Split(',')[0]);
        }

        public int Port { get; }

        public void Dispose()
        {
            // Disposing a Process only releases the handle; without the kill the server would live
            // on.
            process.Kill();
            process.Dispose();
        }
    }
}
