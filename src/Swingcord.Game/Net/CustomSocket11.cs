using System.Buffers.Binary;
using System.Net.Sockets;
using System.Text;
using Swingcord.Engine;

namespace Swingcord.Game.Net;

/// <summary>
/// The secondary client: connects synchronously to the game server's host on its own port,
/// sends game requests and parses at most one record per receive, always from the start of its buffer.
/// </summary>
public class CustomSocket11
{
    public const int ReceiveBufferSize = 32768;

    /// <summary>The IPv4 stream socket; may be absent.</summary>
    public Socket? socket;
    public byte[] m_receiveBuffer;
    private static readonly WorldLocal<CustomSocket11?> Slot = new();
    private static readonly object InstanceGate = new();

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
            if (socket.Connected)
                socket.BeginReceive(m_receiveBuffer, 0, ReceiveBufferSize, SocketFlags.None, ReceiveCallBack, socket);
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

    public static CustomSocket11 getInstance()
    {
        World world = World.Required;
        CustomSocket11? i = Slot.In(world);
        if (i != null) return i;
        lock (InstanceGate)
        {
            i = Slot.In(world);
            if (i != null) return i;
            i = new CustomSocket11();
            Slot.Value = i;
            // The connection lives as long as its world.
            Application.quitting += ResetShared;
            return i;
        }
    }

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

    /// <summary>Closes the socket when present.</summary>
    public void closeSocket()
    {
        try { socket?.Close(); } catch (Exception) { }
    }

    private void ReceiveCallBack(IAsyncResult ar)
    {
        var s = (Socket)ar.AsyncState!;
        try
        {
            int available = s.Available;
            NetLog.Log("socket.Available === >>>  " + available);
            int received = s.EndReceive(ar);
            if (received <= 0)
            {
                // The server closed the connection: without this the chain would re-read the stale
                // buffer in a tight loop of empty receives.
                NetLog.Log("CustomSocket11: the server closed the connection");
                closeSocket();
                return;
            }
            if (available < 1) ParseHead();
            s.BeginReceive(m_receiveBuffer, 0, ReceiveBufferSize, SocketFlags.None, ReceiveCallBack, s);
        }
        catch (Exception)
        {
            // The design raises a new error here, which ends the receive chain; raised on a completion
            // thread it would end the process, so the chain simply ends.
            NetLog.Log("socket exception");
            closeSocket();
        }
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

    public int ReadInt(byte[] intbytes)
    {
        Array.Reverse(intbytes);
        return BinaryPrimitives.ReadInt32LittleEndian(intbytes);
    }

    public short ReadShort(byte[] intbytes)
    {
        Array.Reverse(intbytes);
        return BinaryPrimitives.ReadInt16LittleEndian(intbytes);
    }

    internal static void ResetShared()
    {
        World? world = World.Current;
        if (world == null) return;
        CustomSocket11? old;
        lock (InstanceGate)
        {
            old = Slot.In(world);
            Slot.Value = null;
        }
        old?.closeSocket();
    }
}
