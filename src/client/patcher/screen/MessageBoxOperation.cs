using System.Collections;

/// <summary>The coming answer of the game's message box; a frame task waits for it by yielding it.</summary>
public sealed class MessageBoxOperation : IEnumerator
{
    public bool isDone;
    public MessageBoxResult result;

    public object? Current => null;

    public bool IsDone() => isDone;

    public bool MoveNext() => !isDone;

    public void Reset() { }
}
