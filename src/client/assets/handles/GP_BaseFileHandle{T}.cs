namespace GamePatcher;

/// <summary>A file handle whose content is an object of a known type.</summary>
public abstract class GP_BaseFileHandle<T> : GP_BaseFileHandle
    where T : class
{
    protected T? _Content;

    public virtual T Content
    {
        get => _Content ??= Default;
        set => SetContent(value);
    }

    /// <summary>The content of a handle that has loaded nothing.</summary>
    protected abstract T Default { get; }

    public override bool LoadFromBytes(byte[] bytes)
    {
        SetContent(bytes as T);
        return true;
    }

    public override bool LoadFromString(string content)
    {
        SetContent(content as T);
        return true;
    }

    public override byte[]? SaveToBytes() => Content as byte[];

    public override string? SaveToString() => Content as string;

    private void SetContent(T? content)
    {
        if (ReferenceEquals(content, _Content))
            return;
        _Content = content;
        ContentChanged();
    }
}
