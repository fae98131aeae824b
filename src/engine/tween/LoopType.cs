namespace Engine;

/// <summary>How a tween goes on from the end of one loop.</summary>
public enum LoopType
{
    Restart,
    BackAndForth,

    /// <summary>Each loop adds the change again; a sequence restarts instead.</summary>
    Incremental,
}
