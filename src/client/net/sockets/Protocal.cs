namespace Tessaline;

/// <summary>The ids of the socket events, as the scripts know them.</summary>
public static class Protocal
{
    public const int ClientBegin = 100000000;
    public const int Connect = ClientBegin + 101;
    public const int Exception = ClientBegin + 102;
    public const int Disconnect = ClientBegin + 103;
    public const int NetMessage = ClientBegin + 104;
    public const int ConnectFailed = ClientBegin + 105;
    public const int UdpNetMessage = ClientBegin + 106;

    /// <summary>Follows every <see cref="Exception"/> and <see cref="Disconnect"/>.</summary>
    public const int LostConnect = ClientBegin + 107;

    /// <summary>The player did something.</summary>
    public const int UIOper = ClientBegin + 108;
}
