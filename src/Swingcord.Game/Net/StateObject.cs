using System.Net.Sockets;

namespace Swingcord.Game.Net;

/// <summary>The state of one read chain: each chain owns a fresh 2 MiB receive buffer.</summary>
public class StateObject
{
    public const int BufferSize = 2097152;

    /// <summary>The TCP client being read.</summary>
    public TcpClient? client;
    /// <summary>Running sum of the bytes read in this chain.</summary>
    public int totalBytesRead;
    /// <summary>Not set by the kit.</summary>
    public string? readType;
    public byte[] buffer = new byte[BufferSize];
}
