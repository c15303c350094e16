using System.Globalization;
using System.Net.Sockets;
using Swingcord.Engine;

namespace Swingcord.Game.Net;

/// <summary>
/// The connection to the voice-chat server: sends chat requests and receives chat records
/// carrying an audio clip, with the reassembly; every record goes to the dispatcher.
/// </summary>
public class ChatSocket
{
    private const string TipChatLost = "客户端被动断开聊天服务器";

    private readonly object _gate = new();
    private readonly RecordAssembler _asm;
    private readonly string? _host;
    private readonly int _port;
    private readonly int _retries;
    private bool _connectStarted;

    public TcpClient? tcpclient;
    public NetworkStream? stream;
    /// <summary>Not used.</summary>
    public int offset;
    /// <summary>Not used.</summary>
    public int end;
    /// <summary>Not set.</summary>
    public byte[]? headBytes;
    /// <summary>A copy of the bytes held from the first byte of an incomplete record, or null.</summary>
    public byte[]? sources => _asm.HeldCopy();
    public int waitLen => _asm.waitLen;
    public bool isWait => _asm.isWait;
    private static readonly WorldLocal<ChatSocket?> Slot = new();
    private static readonly object InstanceGate = new();

    /// <summary>Where chat responses go instead of the dispatcher (tests without a world); null: the dispatcher.</summary>
    internal Action<ClientResponse>? handOver;

    /// <summary>Start attempts made by the last <see cref="Connect"/> (for tests of the retry bound).</summary>
    internal int lastConnectAttempts;

    /// <summary>Connects to <see cref="APIS.chatSocketUrl"/> on <see cref="APIS.chatSocketPort"/> (10112).</summary>
    public ChatSocket() : this(null, 0) { }

    internal ChatSocket(string? host, int port, int? maxRecordBytes = null, int? connectRetries = null)
    {
        _host = host;
        _port = port;
        _retries = connectRetries ?? NetSettings.Current.ChatConnectRetries;
        _asm = new RecordAssembler(new Records(this), maxRecordBytes ?? NetSettings.Current.MaxRecordBytes);
        tcpclient = new TcpClient();
    }

    internal RecordAssembler Assembler => _asm;

    /// <summary>Bytes of completed reads that have been glued and parsed (tests wait on it).</summary>
    internal long bytesFed;
    /// <summary>Read chains that have started and ended (tests wait on them).</summary>
    internal int chainsStarted;
    internal int chainsEnded;

    public static ChatSocket getInstance()
    {
        World world = World.Required;
        ChatSocket? i = Slot.In(world);
        if (i != null) return i;
        lock (InstanceGate)
        {
            i = Slot.In(world);
            if (i != null) return i;
            i = new ChatSocket();
            Slot.Value = i;
            // The connection lives as long as its world.
            Application.quitting += ResetShared;
            return i;
        }
    }

    /// <summary>
    /// Replaces the client with a new one (no-delay) and starts an asynchronous connect. If starting
    /// raises an error it is tried again at once, at most <see cref="NetSettings.ChatConnectRetries"/>
    /// times; every error is logged after the retry it led to (so the newest first), whether or not
    /// a later attempt started.
    /// </summary>
    public void Connect()
    {
        string host = _host ?? APIS.chatSocketUrl;
        int port = _host != null ? _port : APIS.chatSocketPort;
        _connectStarted = true;
        List<Exception>? errors = null;
        int attempts = 0;
        for (int attempt = 0; attempt <= _retries; attempt++)
        {
            attempts++;
            try
            {
                var client = new TcpClient { NoDelay = true };
                TcpClient? old;
                lock (_gate)
                {
                    old = tcpclient;
                    tcpclient = client;
                }
                // The replaced client is closed: left open, its read chain would keep feeding this
                // socket's reassembly from a second stream.
                if (old != null && !ReferenceEquals(old, client)) try { old.Close(); } catch (Exception) { }
                client.BeginConnect(host, port, ConnectCallback, client);
                break;
            }
            catch (Exception e)
            {
                (errors ??= new List<Exception>()).Add(e);
            }
        }
        lastConnectAttempts = attempts;
        if (errors != null)
        {
            for (int i = errors.Count - 1; i >= 0; i--) NetLog.Log(errors[i].Message);
        }
    }

    private void ConnectCallback(IAsyncResult ar)
    {
        var client = (TcpClient)ar.AsyncState!;
        TcpClient? cur = Volatile.Read(ref tcpclient);
        if (!ReferenceEquals(cur, client))
        {
            try { client.EndConnect(ar); } catch (Exception) { }
            return;
        }
        if (!client.Connected)
        {
            CloseCore();
            try { client.EndConnect(ar); } catch (Exception) { }
            return;
        }
        try
        {
            NetworkStream s = client.GetStream();
            lock (_gate) stream = s;
            var state = new StateObject { client = client };
            if (s.CanRead) _ = ReadChain(state, s);
        }
        catch (Exception e)
        {
            NetLog.Log(e.Message);
        }
        NetLog.Log("聊天服务器已经连接!");
        try
        {
            client.EndConnect(ar);
        }
        catch (Exception e)
        {
            NetLog.Log(e.Message);
        }
    }

    private async Task ReadChain(StateObject state, NetworkStream s)
    {
        Interlocked.Increment(ref chainsStarted);
        try
        {
            await ReadLoop(state, s).ConfigureAwait(false);
        }
        finally
        {
            Interlocked.Increment(ref chainsEnded);
        }
    }

    private async Task ReadLoop(StateObject state, NetworkStream s)
    {
        await Task.Yield();
        bool first = true;
        while (true)
        {
            int n;
            try
            {
                ValueTask<int> read;
                try
                {
                    read = s.ReadAsync(state.buffer.AsMemory(0, StateObject.BufferSize));
                }
                catch (Exception e) when (first)
                {
                    // The chain cannot start: only the error text is logged, and no read runs.
                    NetLog.Log(e.Message);
                    return;
                }
                first = false;
                n = await read.ConfigureAwait(false);
            }
            catch (Exception)
            {
                if (IsCurrent(state.client)) CloseCore();
                return;
            }
            try
            {
                if (!TCPReadCallBack(state, n)) return;
            }
            catch (Exception)
            {
                // A parse error ends the chain (it has no log line of its own).
                return;
            }
        }
    }

    private bool TCPReadCallBack(StateObject state, int n)
    {
        TcpClient? client = state.client;
        if (client == null || !client.Connected || !IsCurrent(client))
        {
            if (client == null || IsCurrent(client)) CloseCore();
            return false;
        }
        state.totalBytesRead += n;
        if (n <= 0)
        {
            NetworkStream? s;
            lock (_gate)
            {
                s = stream;
                stream = null;
            }
            try { s?.Close(); } catch (Exception) { }
            try { client.Close(); } catch (Exception) { }
            SocketEventHandle.getInstance()?.addResponse(new ClientResponse { headCode = APIS.TIP_MESSAGE, message = TipChatLost });
            return false;
        }
        try
        {
            Feed(state.buffer, n);
        }
        finally
        {
            Interlocked.Add(ref bytesFed, n);
        }
        return true;
    }

    internal void Feed(byte[] buffer, int n)
    {
        try
        {
            _asm.OnChunk(buffer, n);
        }
        catch (Exception e)
        {
            throw new IOException(e.Message, e);
        }
    }

    private bool IsCurrent(TcpClient? client) => client != null && ReferenceEquals(Volatile.Read(ref tcpclient), client);

    /// <summary>
    /// Sends <paramref name="client"/> when connected. With no client, or one that has never begun
    /// connecting, it starts connecting and drops the request; while a connect is under way or after
    /// the connection was lost it drops the request. The caller sends again once connected.
    /// </summary>
    public void sendMsg(ChatRequest client)
    {
        TcpClient? c = tcpclient;
        if (c == null || !_connectStarted)
        {
            Connect();
            return;
        }
        if (c.Connected) SendData(client.ToBytes());
    }

    private void SendData(byte[] data)
    {
        NetworkStream? s = stream;
        if (s == null)
        {
            Connect();
            return;
        }
        try
        {
            s.Write(data, 0, data.Length);
        }
        catch (Exception e)
        {
            NetLog.Log(e.Message);
        }
    }

    /// <summary>Closes and drops the client and the stream; nobody is told.</summary>
    public void closeSocket() => CloseCore();

    private void CloseCore()
    {
        TcpClient? c;
        NetworkStream? s;
        lock (_gate)
        {
            c = tcpclient;
            tcpclient = null;
            s = stream;
            stream = null;
        }
        try { c?.Close(); } catch (Exception) { }
        try { s?.Close(); } catch (Exception) { }
    }

    public int ReadInt(byte[] intbytes)
    {
        Array.Reverse(intbytes);
        return System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(intbytes);
    }

    public short ReadShort(byte[] intbytes)
    {
        Array.Reverse(intbytes);
        return System.Buffers.Binary.BinaryPrimitives.ReadInt16LittleEndian(intbytes);
    }

    internal static void ResetShared()
    {
        World? world = World.Current;
        if (world == null) return;
        ChatSocket? old;
        lock (InstanceGate)
        {
            old = Slot.In(world);
            Slot.Value = null;
        }
        old?.closeSocket();
    }

    private sealed class Records : IRecordHandler
    {
        private readonly ChatSocket _s;

        public Records(ChatSocket s) => _s = s;

        public void OnGlue(int heldLength, int added) { }
        public void OnGlueReady(int gluedLength, bool afterShortHeader) { }
        public void OnHeader(int length) { }
        public void OnSplit(int length, int arrayLength, int remaining, int position) { }

        public void OnRecord(int length, int code, int second, int declaredLength, ReadOnlySpan<byte> payload)
        {
            var response = new ClientResponse
            {
                headCode = code,
                bytes = payload.ToArray(),
                message = second.ToString(CultureInfo.InvariantCulture),
            };
            if (NetSettings.Current.LogRecordLines)
                NetLog.Log("chat.headCode = " + code + "  sound.lenght =   " + declaredLength);
            if (_s.handOver != null) _s.handOver(response);
            else SocketEventHandle.getInstance()?.addResponse(response);
        }
    }
}
