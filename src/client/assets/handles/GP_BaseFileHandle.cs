using System.Text;

namespace GamePatcher;

/// <summary>A file held in memory, which can be fetched from the cache, the package or the network, and saved.</summary>
public class GP_BaseFileHandle : GP_YieldInstruction
{
    private bool isDone;
    private GP_Request? request;

    public virtual FileDataType DataType => FileDataType.Bytes;

    public bool IsDirty { get; protected set; }

    public bool AutoSave { get; private set; }

    public string? SavePath { get; private set; }

    public override bool IsDone
    {
        get
        {
            if (!isDone && request is not { IsDone: false })
            {
                isDone = true;
                CompleteFetch();
            }
            return isDone;
        }
    }

    public override Vector2 Progress => request?.Progress ?? Vector2.Zero;

    /// <summary>The most bytes that the file may hold, from wherever it is fetched; a longer one fails the fetch.</summary>
    public virtual long MaxLength => long.MaxValue;

    /// <summary>Starts a fetch; the content is loaded by the first <see cref="IsDone"/> that answers true.</summary>
    public GP_BaseFileHandle Request(
        string? cachePath,
        string? localPath,
        string? remotePath,
        bool ignoreCache,
        bool autoCache
    )
    {
        ClearError();
        isDone = false;
        request?.Release();
        request = GP_Request
            .Create(cachePath, localPath, remotePath, null)
            .LimitLength(MaxLength)
            .RequestFile(ignoreCache, autoCache, true, false);
        SetAutoSaveState(false, cachePath);
        return this;
    }

    public bool LoadFromFile(string? path)
    {
        SetAutoSaveState(false, path);
        if (!File.Exists(path))
            return false;
        return DataType == FileDataType.Text
            ? LoadFromString(File.ReadAllText(path))
            : LoadFromBytes(File.ReadAllBytes(path));
    }

    /// <summary>Replaces the file in one step, so that a kill leaves either the old content or the new.</summary>
    public virtual void SaveToFile(string? path = null, bool autoCreateDirectory = true)
    {
        IsDirty = false;
        path ??= SavePath;
        if (string.IsNullOrEmpty(path))
            return;

        byte[]? bytes = DataType == FileDataType.Text ? Encoding.UTF8.GetBytes(SaveToString() ?? "") : SaveToBytes();
        if (autoCreateDirectory)
            GP_Util.AutoCreateFolder(path);
        AtomicFile.Write(path, bytes ?? []);
    }

    public virtual bool LoadFromBytes(byte[] bytes) => true;

    public virtual bool LoadFromString(string content) => true;

    public virtual byte[]? SaveToBytes() => [];

    public virtual string? SaveToString() => "";

    public virtual void SetAutoSaveState(bool autoSave, string? savePath = null)
    {
        AutoSave = autoSave;
        SavePath = savePath ?? SavePath;
    }

    public virtual void ContentChanged()
    {
        IsDirty = true;
        if (AutoSave)
            SaveToFile(SavePath, autoCreateDirectory: false);
    }

    private void CompleteFetch()
    {
        if (request is not { } finished)
            return;

        request = null;
        SetError(finished);
        if (!IsError && !LoadWithoutSaving(finished))
            SetError(GP_CODE.Inner_Common, $"The file is damaged: {finished.Source}");
        finished.Release();
    }

    private bool LoadWithoutSaving(GP_Request source)
    {
        bool autoSave = AutoSave;
        AutoSave = false;
        bool loaded =
            DataType == FileDataType.Text ? LoadFromString(source.Text ?? "") : LoadFromBytes(source.Bytes ?? []);
        AutoSave = autoSave;
        return loaded;
    }
}
