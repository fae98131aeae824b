using GamePatcher;
using Tessaline;

public sealed partial class DecompressManager
{
    private const int RingCapacity = 8192;

    /// <summary>The ordinary queue is kept this short, because a file in it can no longer be moved ahead.</summary>
    private const int MostQueuedTasks = 4;

    /// <summary>The workers pause when the next frame has this many files to rename.</summary>
    private const int MostFinishedTasks = 256;

    // Once the workers run, the names and the two queues of work belong to whoever holds the gate.
    private readonly object gate = new();
    private readonly LinkedList<string> allFilesToDecompress = [];
    private readonly HashSet<string> hasInTaskFiles = [];
    private readonly RingBuffer<Task> priorTaskList = new(RingCapacity);
    private readonly RingBuffer<Task> taskList = new(RingCapacity);
    private readonly RingBuffer<Task> taskListForRelease = new(2 * RingCapacity);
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
        isStopping = true;
        WakeWorkers();
        workers.ForEach(worker => worker.Join());
    }

    private void WakeWorkers()
    {
        lock (gate)
            Monitor.PulseAll(gate);
    }

    private void SubmitFirst(string file)
    {
        lock (gate)
            Submit(priorTaskList, file, progress: null);
        WakeWorkers();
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
                FillQueue();
                if ((priorTaskList.Dequeue() ?? taskList.Dequeue()) is { } task)
                    return task;
                Monitor.Wait(gate);
            }
            return null;
        }
    }

    // The workers do this themselves: fed once a frame, they would unpack four files a frame however many they are.
    private void FillQueue()
    {
        while (
            taskList.Count < MostQueuedTasks
            && taskListForRelease.Count < MostFinishedTasks
            && allFilesToDecompress.First?.Value is { } file
        )
        {
            allFilesToDecompress.RemoveFirst();
            Submit(taskList, file, mustDecompressFile.GetValueOrDefault(file)?.process);
        }
    }

    private void Submit(RingBuffer<Task> queue, string file, MustCompressFileProcess? progress)
    {
        if (!hasInTaskFiles.Contains(file) && queue.Enqueue(new(file, GetInPath(file), GetOutPath(file), progress)))
            hasInTaskFiles.Add(file);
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
