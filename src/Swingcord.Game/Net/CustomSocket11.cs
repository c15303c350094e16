using System.Buffers.Binary;
using System.Net.Sockets;
using System.Text;
using Swingcord.Engine;

namespace Swingcord.Game.Net;

/// <summary>
/// The secondary client: connects synchronously to the game server's host on its own port,
/// sends game requests and parses at most one record per receive, always from the start of its buffer.
/// </summary>
public class CustomSocket11 : IReceiveChainOwner
{
    public const int ReceiveBufferSize = 32768;

    /// <summary>The IPv4 stream socket; may be absent.</summary>
    public Socket? socket;
    public byte[] m_receiveBuffer;
    private static readonly WorldInstance<CustomSocket11> Instances = new(static () => new CustomSocket11(), static s => s.closeSocket());

    /// <summary>Where responses go instead of the dispatcher (tests without a world); null: the dispatcher.</summary>
    internal Action<ClientResponse>? handOver;

    /// <summary>Connects (blocking) to <see cref="APIS.socketUrl"/> on <see cref="APIS.secondarySocketPort"/> (1101).</summary>
    public CustomSocket11() : this(null, 0, null) { }

    internal CustomSocket11(string? host, int port, Action<ClientResponse>? handOver = null)
    {
        m_receiveBuffer = new byte[ReceiveBufferSize];
        this.handOver = handOver;
        string target = host ?? APIS.socketUrl;
        int targetPort = host != null ? port : APIS.secondarySocketPort;
        try
        {
            socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            socket.Connect(target, targetPort);
            if (socket.Connected) ReceiveChain.Start(socket, ReceiveBufferSize, this);
        }
        catch (ArgumentException e)
        {
            NetLog.Log("argumentNullException: = " + e);
        }
        catch (SocketException e)
        {
            NetLog.Log("SocketException  == " + e);
        }
    }

    /// <summary>The running world's instance, made (and connected) on first use there; closed when the world ends.</summary>
    public static CustomSocket11 getInstance() => Instances.Get();

    /// <summary>The instance of <paramref name="world"/> if it has one (tests).</summary>
    internal static CustomSocket11? InstanceOf(World world) => Instances.Peek(world);

    /// <summary>Sends the first <c>totelLenght</c> bytes of the serialised request (blocking); nothing without a socket.</summary>
    public void sendMsg(ClientRequest msg)
    {
        Socket? s = socket;
        if (s == null) return;
        NetLog.Log("sendMsg  ==>>  " + msg.headCode + "  content ==> " + msg.messageContent);
        byte[] data = msg.ToBytes();
        try
        {
            s.Send(data, 0, msg.totelLenght, SocketFlags.None);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // A send on a socket that never connected or was closed: logged, not raised into the caller.
            NetLog.Log("sendMsg failed: " + e.Message);
        }
    }

    /// <summary>Closes the socket when present (it stays in <see cref="socket"/>, closed).</summary>
    public void closeSocket() => SocketConnection.CloseQuietly(socket);

    byte[] IReceiveChainOwner.ReceiveBuffer => m_receiveBuffer;

    /// <summary>One completed receive, on its completion thread: false ends the chain.</summary>
    bool IReceiveChainOwner.OnReceived(ReceiveChain chain, IAsyncResult ar)
    {
        int available = chain.Socket.Available;
        NetLog.Log("socket.Available === >>>  " + available);
        int received = chain.End(ar);
        if (received <= 0)
        {
            // The server closed the connection: without this the chain would re-read the stale
            // buffer in a tight loop of empty receives.
            NetLog.Log("CustomSocket11: the server closed the connection");
            closeSocket();
            return false;
        }
        if (available < 1) ParseHead();
        return true;
    }

    void IReceiveChainOwner.OnReceiveFailed(Exception e)
    {
        // The design raises a new error here, which ends the receive chain; raised on a completion
        // thread it would end the process, so the chain simply ends, said whatever the log switches.
        Debug.LogWarning("socket exception: " + e.Message);
        closeSocket();
    }

    /// <summary>Parses the one record at the start of the receive buffer and hands it to the dispatcher.</summary>
    internal void ParseHead()
    {
        ReadOnlySpan<byte> b = m_receiveBuffer;
        byte flag = b[0];
        _ = BinaryPrimitives.ReadInt32BigEndian(b.Slice(1));
        int code = BinaryPrimitives.ReadInt32BigEndian(b.Slice(5));
        int status = BinaryPrimitives.ReadInt32BigEndian(b.Slice(9));
        short m = BinaryPrimitives.ReadInt16BigEndian(b.Slice(13));
        NetLog.Log("response.flag = " + flag);
        if (flag != 1) return;
        if (m < 0) throw new InvalidDataException("negative message length " + m);
        // As a reader over the buffer does, a message that runs past the buffer's end is cut short.
        int take = Math.Min(m, b.Length - 15);
        var response = new ClientResponse { status = status, message = Encoding.UTF8.GetString(b.Slice(15, take)), headCode = code };
        NetLog.Log("response.headCode = " + response.headCode + "  response.message =   " + response.message);
        if (handOver != null) handOver(response);
        else SocketEventHandle.getInstance()?.addResponse(response);
    }

    public int ReadInt(byte[] intbytes) => BigEndianWriter.ReverseToInt32(intbytes);

    public short ReadShort(byte[] intbytes) => BigEndianWriter.ReverseToInt16(intbytes);
}
