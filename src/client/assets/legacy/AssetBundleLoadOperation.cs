using System.Collections;

namespace Tessaline.Manager;

/// <summary>A load out of one of <see cref="ResourceManager2"/>'s bundles, which its owner steps and a task can wait on.</summary>
public abstract class AssetBundleLoadOperation : IEnumerator
{
    public object? Current => null;

    public bool MoveNext() => !IsDone();

    public void Reset() { }

    /// <summary>True while the operation needs further steps.</summary>
    public abstract bool Step();

    public abstract bool IsDone();

    /// <summary>Whether there is an error, which is then logged.</summary>
    protected static bool Report(string? error)
    {
        if (error is not null)
            Log.Error(error);
        return error is not null;
    }
}
