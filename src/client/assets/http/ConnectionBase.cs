namespace App.Network;

/// <summary>What every kind of download connection has.</summary>
public class ConnectionBase
{
    /// <summary>How many holders the connection cache has handed this connection to.</summary>
    public int Reference;

    public int BufferSize = 64 * 1024;
}
