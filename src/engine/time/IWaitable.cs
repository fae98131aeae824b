namespace Engine;

/// <summary>An operation that a frame task can yield; it is polled once a frame, from the next frame on.</summary>
public interface IWaitable
{
    bool KeepWaiting { get; }
}
