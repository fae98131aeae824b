using System.Collections;

namespace GamePatcher;

/// <summary>A long operation that a frame task waits on by yielding it.</summary>
public abstract class GP_YieldInstruction : GP_ErrorData, IEnumerator
{
    public object? Current { get; set; }

    public virtual bool IsDone => false;

    /// <summary>The amount done in X, the total in Y.</summary>
    public virtual Vector2 Progress => Vector2.Zero;

    public virtual float ProgressValue => Progress is { Y: not 0 } progress ? progress.X / progress.Y : 0;

    public bool MoveNext() => Step();

    public void Reset() { }

    /// <summary>Answers true while work remains.</summary>
    public virtual bool Step() => !IsDone;
}
