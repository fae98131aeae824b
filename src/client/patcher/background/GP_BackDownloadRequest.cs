using App.Network;

namespace GamePatcher;

/// <summary>One file that the small client still has to download.</summary>
public sealed class GP_BackDownloadRequest(GP_FileListItem listItem)
{
    internal const int Unclaimed = -1;

    /// <summary>Taken by no worker while it waits after a failure, or after too many refusals.</summary>
    internal const int Resting = -2;

    /// <summary>Bit n is set once the request has been pushed onto priority stack n.</summary>
    internal int TaskState;

    /// <summary>The worker that has claimed the request.</summary>
    internal int ThreadIndex = Unclaimed;

    /// <summary>How often, in this run, its transfer failed, and how often what arrived was not the publisher's.</summary>
    internal int Failures;

    internal int Refusals;

    /// <summary>Why the file may never come: its last refusal, or its last failure once they keep recurring.</summary>
    internal volatile Exception? Obstacle;

    /// <summary>The progress of the transfer under way.</summary>
    internal volatile HttpResponse? Transfer;

    public GP_FileListItem FileListItem { get; } = listItem;

    public bool IsDone => FileListItem.Existed;

    /// <summary>The bytes on disk so far.</summary>
    public long DownloadSize => IsDone ? FileListItem.L : Transfer?.ProgressX ?? 0;
}
