/*
 * Takes the parsed options through a whole run and returns the exit code: 0 after a normal quit,
 * or 1 with a line on standard error for the kinds of failure that Run catches. Run prepares,
 * locks and checks the data folder before Play opens the window and starts the runtime. RunFrames
 * then drives the application until it asks to quit or reaches the frame limit, and the runtime is
 * stopped before the window and the folder are given up.
 */
namespace Desktop;

/// <summary>The life of the process: open the window, run frames until the application quits, and clean up.</summary>
internal static class DesktopClient
{
    public static int Run(ClientOptions options)
    {
        try
        {
            string data = options.Data ?? DataFolderOwner.DefaultFolderOf(options.Package);
            // Must come first, because the lock is a file inside the data folder, which this
            // creates when it is missing.
            CheckFolders(options.Package, data);
            // Held until Play has returned and cleaned up, so no second client can enter the
            // folder while this one may still write to it.
            using var held = DataFolderLock.Take(data, options.Package);
            // Done under the lock, since it may write the publisher's record into a new folder.
            DataFolderOwner.Check(options.Package, data);
            ClientSetup.CheckInstalled();
            Play(options, data);
            return 0;
        }
        catch (Exception error)
            when (error.GetBaseException()
                    is PlatformException
                        or DllNotFoundException
                        or IOException
                        or UnauthorizedAccessException
                        or OutOfMemoryException
            )
        {
            // A file that cannot be mapped for want of address space seems missing.
            var why = ClientSetup.BlameTheLimit() ?? error.GetBaseException().Message.Split('\n')[0];
            // The reason from BlameTheLimit takes precedence; otherwise only the first line of the
            // innermost exception's message is shown.
            Console.Error.WriteLine($"tessaline: {why}");
            return 1;
        }
    }

    private static void CheckFolders(string package, string data)
    {
        if (!Directory.Exists(package))
            throw new PlatformException($"The package folder {package} does not exist.");
        try
        {
            Directory.CreateDirectory(data);
            // Creating a file tries out the write permission, which CreateDirectory does not do
            // for a folder that already exists. The file is deleted as it closes.
            File.Create(Path.Join(data, ".writable"), 1, FileOptions.DeleteOnClose).Dispose();
        }
        catch (Exception error) when (IsPathFault(error))
        {
            throw new PlatformException($"The data folder {data} cannot be written to: {error.Message}");
        }
    }

    private static void Play(ClientOptions options, string data)
    {
        using var window = new Window("Tessaline", options.Width, options.Height, options.Headless);
        // Stands before the try, so Runtime.Stop runs only after a start that succeeded. On the
        // way out the runtime stops first, then the signals are disposed, and the window last.
        Runtime.Start(new RuntimeOptions(options.Package, data) { Window = window });
        using var signals = new QuitSignals();
        try
        {
            Input.MouseAsFinger = options.Touch;
            ClientSetup.Install();
            Phone.Install();
            ClientSetup.Launch();
            RunFrames(options.Frames);
            // Taken after the last frame but before Runtime.Stop, while there is still a screen to
            // capture.
            if (options.Screenshot != null)
                SaveScreenshot(options.Screenshot);
        }
        finally
        {
            Runtime.Stop();
        }
    }

    private static void SaveScreenshot(string file)
    {
        try
        {
            AtomicFile.Write(file, Graphics.CaptureScreen().EncodePng());
        }
        // A frame that could not be drawn, as at a screen size beyond what pictures may take, leaves nothing to save.
        catch (Exception error) when (IsPathFault(error) || error is InvalidOperationException)
        {
            throw new PlatformException($"The screenshot {file} cannot be saved: {error.Message}");
        }
    }

    /// <summary>
    /// ArgumentException is among them because .NET throws it for text that cannot be a path, such
    /// as an empty one.
    /// </summary>
    private static bool IsPathFault(Exception error) =>
        error is IOException or UnauthorizedAccessException or ArgumentException;

    private static void RunFrames(int? limit)
    {
        var pacer = new FramePacer();
        // Without a limit the comparison with null is false, and its negation lets the loop go on
        // until the application quits. Written as Time.Frame < limit, it would end at once. The
        // test comes before the frame, so a limit already reached runs none.
        while (!Application.QuitRequested && !(Time.Frame >= limit))
        {
            Runtime.Frame();
            pacer.WaitForNextFrame();
        }
    }
}
