using System.Globalization;
using System.Net.Sockets;
using Swingcord.Engine;

namespace Swingcord.Game.Net;

/// <summary>
/// The connection to the voice-chat server: sends chat requests and receives chat records
/// carrying an audio clip, with the reassembly; every record goes to the dispatcher.
/// </summary>
public class ChatSocket : IReadChainOwner
{
    private const string TipChatLost = "客户端被动断开聊天服务器";

    private readonly SocketConnection _conn;
    private readonly RecordAssembler _asm;
    private readonly string? _host;
    private readonly int _port;
    private readonly int _retries;
    // The settings of the world the socket was made in (also on completion threads); a socket made
    // outside any world keeps the ones it loaded when made.
    private readonly NetSettings.Source _settings;
    private bool _connectStarted;

    public TcpClient? tcpclient
    {
        get => _conn.Client;
        set => _conn.Client = value;
    }

    public NetworkStream? stream
    {
        get => _conn.Stream;
        set => _conn.Stream = value;
    }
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
    private static readonly WorldInstance<ChatSocket> Instances = new(static () => new ChatSocket(), static s => s.closeSocket());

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
        _settings = NetSettings.ForNewSocket();
        _retries = connectRetries ?? Settings.ChatConnectRetries;
        _asm = new RecordAssembler(new Records(this), maxRecordBytes ?? Settings.MaxRecordBytes);
        _conn = new SocketConnection(new TcpClient());
    }

    private NetSettings Settings => _settings.Value;

    internal RecordAssembler Assembler => _asm;

    /// <summary>Bytes of completed reads that have been glued and parsed (tests wait on it).</summary>
    internal long bytesFed;
    /// <summary>Read chains that have started and ended (tests wait on them).</summary>
    internal int chainsStarted => _conn.ChainsStarted;
    internal int chainsEnded => _conn.ChainsEnded;
    /// <summary>The task of the read chain started last (tests check that it ended without an error).</summary>
    internal Task? LastReadChain => _conn.LastChain;

    /// <summary>The running world's instance, made on first use there; closed when the world ends.</summary>
    public static ChatSocket getInstance() => Instances.Get();

    /// <summary>The instance of <paramref name="world"/> if it has one (tests).</summary>
    internal static ChatSocket? InstanceOf(World world) => Instances.Peek(world);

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
                TcpClient? old = _conn.Replace(client);
                // The replaced client is closed: left open, its read chain would keep feeding this
                // socket's reassembly from a second stream.
                if (old != null && !ReferenceEquals(old, client)) SocketConnection.CloseQuietly(old);
                SocketConnection.BeginConnect(client, host, port, ConnectCallback);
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
        if (!_conn.IsCurrent(client))
        {
            SocketConnection.EndConnectQuietly(client, ar);
            return;
        }
        if (!client.Connected)
        {
            CloseCore();
            SocketConnection.EndConnectQuietly(client, ar);
            return;
        }
        try
        {
            NetworkStream s = client.GetStream();
            _conn.Stream = s;
            // A new stream starts at a record boundary: nothing held from an old one is glued to it.
            _asm.Reset();
            var state = new StateObject { client = client };
            if (s.CanRead) _conn.StartReadChain(state, s, this);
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

    // Chat records are small and parsed where they complete.
    int IReadChainOwner.PipelineThreshold => int.MaxValue;

    void IReadChainOwner.OnChainCannotStart(Exception e)
    {
        // The chain cannot start: only the error text is logged, and no read runs.
        NetLog.Log(e.Message);
    }

    void IReadChainOwner.OnReadFailed(StateObject state, Exception e)
    {
        if (_conn.IsCurrent(state.client)) CloseCore();
    }

    bool IReadChainOwner.OnReadCompleted(StateObject state, int n)
    {
        try
        {
            return TCPReadCallBack(state, n);
        }
        catch (Exception)
        {
            return false;
        }
    }

    bool IReadChainOwner.Parse(StateObject state, byte[] buffer, int n)
    {
        try
        {
            Feed(buffer, n);
            return true;
        }
        catch (Exception e)
        {
            // A record that cannot be parsed leaves no known record boundary, so the connection is
            // closed with its held bytes, and said so in one line; the next send connects anew.
            if (_conn.IsCurrent(state.client))
            {
                Debug.LogWarning("chat socket exception:" + e.Message + "; the chat connection is closed.");
                _asm.Reset();
                CloseCore();
            }
            return false;
        }
        finally
        {
            Interlocked.Add(ref bytesFed, n);
        }
    }

    /// <summary>The checks of a completed read: false ends the chain (a read of nothing also drops the stream and tells the dispatcher).</summary>
    private bool TCPReadCallBack(StateObject state, int n)
    {
        TcpClient? client = state.client;
        if (client == null || !client.Connected || !_conn.IsCurrent(client))
        {
            if (client == null || _conn.IsCurrent(client)) CloseCore();
            return false;
        }
        state.totalBytesRead += n;
        if (n <= 0)
        {
            SocketConnection.CloseQuietly(_conn.TakeStream());
            SocketConnection.CloseQuietly(client);
            SocketEventHandle.getInstance()?.addResponse(new ClientResponse { headCode = APIS.TIP_MESSAGE, message = TipChatLost });
            return false;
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

    private void CloseCore() => _conn.Close();

    public int ReadInt(byte[] intbytes) => BigEndianWriter.ReverseToInt32(intbytes);

    public short ReadShort(byte[] intbytes) => BigEndianWriter.ReverseToInt16(intbytes);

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
            if (_s.Settings.LogRecordLines)
                NetLog.Log("chat.headCode = " + code + "  sound.lenght =   " + declaredLength);
            if (_s.handOver != null) _s.handOver(response);
            else SocketEventHandle.getInstance()?.addResponse(response);
        }
    }
}
