using GamePatcher;

public sealed partial class DecompressManager
{
    private readonly object gate = new();
    private readonly List<Thread> workers = [];
    private bool isStopping;

    /// <summary>Leaves two processors to the game.</summary>
    internal int WorkerCount { get; set; } = Math.Clamp(DeviceInfo.ProcessorCount - 2, 2, 6);

    private void StartWorkers()
    {
        for (int i = 0; i < WorkerCount; i++)
        {
            workers.Add(new Thread(Work) { IsBackground = true, Name = "Decompressor" });
            workers[i].Start();
        }
    }

    private void StopWorkers()
    {
        lock (gate)
        {
            isStopping = true;
            Monitor.PulseAll(gate);
        }
        workers.ForEach(worker => worker.Join());
    }

    /// <summary>A worker does not survive a failure.</summary>
    private void Work()
    {
        while (NextTask() is { } task)
        {
            bool succeeded = task.Unpack();
            taskListForRelease.Enqueue(task);
            if (!succeeded)
                return;
        }
    }

    private Task? NextTask()
    {
        lock (gate)
        {
            while (!isStopping)
            {
                if ((priorTaskList.Dequeue() ?? taskList.Dequeue()) is { } task)
                    return task;
                Monitor.Wait(gate);
            }
            return null;
        }
    }

    /// <summary>One file on its way from the package to the data folder.</summary>
    private sealed record Task(
        string file,
        string inPath,
        string outPath,
        MustCompressFileProcess? mustDecompressProcess
    )
    {
        public bool needRename;
        public string? error;

        public string WorkPath => outPath + ".tmp";

        /// <summary>Decodes into <see cref="WorkPath"/>; a file that is already in place is trusted.</summary>
        public bool Unpack()
        {
            try
            {
                if (File.Exists(outPath))
                    return true;
                GP_Util.AutoCreateFolder(outPath);
                using (var input = File.OpenRead(inPath))
                using (var output = File.Create(WorkPath))
                    LzmaAlone.Decode(input, output, mustDecompressProcess);
                needRename = true;
            }
            catch (Exception failure)
            {
                error = $"{file}: {failure}";
            }
            return error is null;
        }
    }
}
