using System.Diagnostics;

namespace TestKit;

/// <summary>A folder of this process's own in a place that another run of the same build may share at the same time.</summary>
public static class ProcessFolder
{
    /// <summary>
    /// Makes the folder anew, gone again when the process exits, and takes away those of processes that have ended,
    /// since a process may be ended before its exit handlers are through. One that still runs keeps its own.
    /// </summary>
    public static string Claim(string parent, string name)
    {
        foreach (var left in Directory.EnumerateDirectories(parent, $"{name}-*"))
            if (int.TryParse(Path.GetFileName(left)[(name.Length + 1)..], out var id) && !IsRunning(id))
                Delete(left);
        // An ended process of the same number as this one may have left it.
        var own = Path.Join(parent, $"{name}-{Environment.ProcessId}");
        Delete(own);
        Directory.CreateDirectory(own);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Delete(own);
        return own;
    }

    private static bool IsRunning(int id)
    {
        try
        {
            using var process = Process.GetProcessById(id);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static void Delete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // Not there, or a file in it is still being written by a worker that winds down.
        }
    }
}
