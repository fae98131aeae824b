using System.Collections;
using System.ComponentModel;
using System.Diagnostics;

namespace GamePatcher;

/// <summary>On the desktop the game is a program beside the launcher, which must not run during an update.</summary>
public sealed class GP_WindowsPlatform : GP_Updater
{
    /// <summary>The launcher's own executable.</summary>
    public string LauncherPath { get; set; } = Environment.ProcessPath ?? "";

    private string LauncherFolder => Path.GetDirectoryName(LauncherPath) ?? "";

    public override IEnumerator CorUpdateRes(GP_Launcher launcher)
    {
        string game = Path.Join(LauncherFolder, "game" + Path.GetExtension(LauncherPath));
        if (!Application.IsEditor && GetRunningProgramCount(game) > 0)
        {
            yield return launcher.DisplayError(GP_CODE.Prompt_CloseRunningGame, false);
            if (!GP_LauncherUI.MessageBoxResult)
            {
                // The error keeps the launcher from storing the new version.
                SetError(GP_CODE.Inner_Common, $"{game} is still running.");
                QuitApplication();
                yield break;
            }
            KillAllRunningPrograms(game);
        }
        yield return base.CorUpdateRes(launcher);
    }

    public override int GetRunningProgramCount(string programPath) => ForEachProcess(programPath, _ => { });

    public override void KillAllRunningPrograms(string programPath) =>
        ForEachProcess(
            programPath,
            process =>
            {
                process.Kill();
                process.WaitForExit();
            }
        );

    /// <summary>Quits; once the engine has stopped, extracts the archive over the launcher and starts that again.</summary>
    public void StartLauncherSelfUpdate(string filePath)
    {
        Application.Stopped += Reinstall;
        QuitApplication();

        void Reinstall()
        {
            Application.Stopped -= Reinstall;
            using (var extraction = Process.Start(filePath, ["-o" + LauncherFolder, "-aoa", "-y"]))
                extraction.WaitForExit();
            Process.Start(LauncherPath).Dispose();
        }
    }

    private static int ForEachProcess(string programPath, Action<Process> action)
    {
        string fullPath = Path.GetFullPath(programPath);
        int count = 0;
        foreach (var process in Process.GetProcessesByName(Path.GetFileNameWithoutExtension(fullPath)))
            using (process)
                if (MainFileOf(process) == fullPath)
                {
                    action(process);
                    count++;
                }
        return count;
    }

    private static string? MainFileOf(Process process)
    {
        try
        {
            return process.MainModule?.FileName;
        }
        catch (Exception failure) when (failure is Win32Exception or InvalidOperationException)
        {
            // Another user's process, or one that has just ended.
            return null;
        }
    }
}
