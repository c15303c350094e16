using System.Net.Sockets;
using System.Text;
using System.Timers;
using Swingcord.Engine;

namespace Swingcord.Game.Net;

/// <summary>
/// The client's one connection to the table-game server: asynchronous connect, blocking
/// writes of serialised requests, a read chain on the socket's completion threads that cuts the
/// stream into response records, a 9-byte heartbeat for the caller to send and a silence watchdog.
/// </summary>
/// <remarks>
/// Every end of a connection that the socket notices itself (a record it cannot parse, the server
/// closing, the watchdog) closes it and tells <see cref="CloseSocketCallBack"/> once, so the caller's
/// reconnect path can act; the next <see cref="Connect"/> starts with nothing held from the old stream.
/// </remarks>
/// <remarks>
/// Threads: <see cref="Connect"/>, <see cref="sendMsg"/>, <see cref="sendHeadData"/> and the close
/// operations run on the caller's thread; <see cref="ResiveSocketCallBack"/> is called on a socket
/// completion thread, and <see cref="CloseSocketCallBack"/> on whichever thread takes a close path
/// (caller, read thread or watchdog timer). Subscribers move scene work to the main thread themselves.
/// </remarks>
public class CustomSocket : IReadChainOwner
{
    /// <summary>Watchdog interval: a tick every 20 s; 15 ticks without a record header close the socket.</summary>
    public const double WatchdogIntervalMs = 20000;
    public const int WatchdogTicks = 15;

    private const string TipServerLost = "服务器断开连接，请重新运行程序或稍后再试";

    private readonly object _gate = new();
    private readonly SocketConnection _conn;
    private readonly RecordAssembler _asm;
    private readonly Records _records;
    private readonly string? _host;
    private readonly int _port;
    // The settings and the watchdog flag of the world the socket was made in (also on completion
    // threads and after that world has ended); a socket made outside any world has its own.
    private readonly NetSettings.Source _settings;
    private readonly WatchdogFlag _watchdogFlag;

    /// <summary>What the held partial record waits for: −1 = fewer than 5 bytes of it; L > 0 = its length; 0 = nothing.</summary>
    public int waitLen => _asm.waitLen;
    /// <summary>A partial record is held in <see cref="sources"/>.</summary>
    public bool isWait => _asm.isWait;
    /// <summary>The connection; absent after any close.</summary>
    public TcpClient? tcpclient
    {
        get => _conn.Client;
        set => _conn.Client = value;
    }
    /// <summary>Every complete record that carries a message, as (message code, message text), on a completion thread.</summary>
    public event Action<int, string>? ResiveSocketCallBack;
    /// <summary>Told when the socket is closed by <see cref="closeSocket"/>.</summary>
    public event Action? CloseSocketCallBack;
    /// <summary>The connection's stream; set when the connection is up.</summary>
    public NetworkStream? stream
    {
        get => _conn.Stream;
        set => _conn.Stream = value;
    }
    /// <summary>A copy of the bytes held from the first byte of an incomplete record, or null.</summary>
    public byte[]? sources => _asm.HeldCopy();
    /// <summary>The heartbeat record: a <see cref="HeadRequest"/> serialised once (9 bytes).</summary>
    public byte[] headBytes;
    /// <summary>Watchdog ticks since the last record header (reset by the read thread, raised by the timer).</summary>
    public int disConnectCount;
    private sealed class WatchdogFlag
    {
        public int started;
    }

    private static readonly WorldLocal<WatchdogFlag> WatchdogStarted = new(() => new WatchdogFlag());

    /// <summary>
    /// A watchdog has been started in the running world: set when a connection of any of the
    /// world's sockets comes up (each connection runs its own). A socket made outside any world keeps
    /// the flag for itself. Reads false with no world; setting needs one.
    /// </summary>
    public static bool hasStartTimer
    {
        get => World.Current is { } w && Volatile.Read(ref WatchdogStarted.In(w).started) != 0;
        set => Volatile.Write(ref WatchdogStarted.In(World.Required).started, value ? 1 : 0);
    }
    public volatile bool isConnected;
    public volatile bool isConnectErro;
    public volatile bool isConnectBusy;
    private static readonly WorldInstance<CustomSocket> Instances = new(static () => new CustomSocket(), static s => s.Shutdown());
    /// <summary>The watchdog timer.</summary>
    public System.Timers.Timer? t;

    /// <summary>
    /// Kit extension: every complete record that carries a message as a whole <see cref="ClientResponse"/>
    /// (status included), on the completion thread, right after <see cref="ResiveSocketCallBack"/>.
    /// </summary>
    public event Action<ClientResponse>? ResiveResponseCallBack;

    /// <summary>
    /// Kit extension: every complete record that carries a message as (code, status, UTF-8 bytes of
    /// the message), on the completion thread, before <see cref="ResiveSocketCallBack"/>. The bytes
    /// are valid only during the call. When only this callback is subscribed (and the record log
    /// lines are off) no text is decoded, which is the fast path for consumers that read UTF-8
    /// themselves (a JSON reader, for one).
    /// </summary>
    public event RecordBytesCallBack? ResiveRecordBytesCallBack;

    /// <summary>Connects to <see cref="APIS.socketUrl"/> and <see cref="APIS.socketPort"/>.</summary>
    public CustomSocket() : this(null, 0, null) { }

    /// <summary>Connects to a fixed endpoint instead of the <see cref="APIS"/> values (tests, tools).</summary>
    internal CustomSocket(string? host, int port, int? maxRecordBytes = null)
    {
        _host = host;
        _port = port;
        World? world = World.Current;
        _settings = NetSettings.ForNewSocket();
        _watchdogFlag = world != null ? WatchdogStarted.In(world) : new WatchdogFlag();
        _records = new Records(this);
        _asm = new RecordAssembler(_records, maxRecordBytes ?? Settings.MaxRecordBytes);
        _conn = new SocketConnection(new TcpClient());
        headBytes = new HeadRequest().ToBytes();
    }

    /// <summary>The settings of the socket's world, or those it loaded when it was made outside any world.</summary>
    private NetSettings Settings => _settings.Value;

    internal RecordAssembler Assembler => _asm;

    /// <summary>Bytes of completed reads that have been glued and parsed (tests wait on it).</summary>
    internal long bytesFed;
    /// <summary>Reads that brought bytes (tests, benchmarks).</summary>
    internal int readsCompleted;
    /// <summary>Read chains that have started and ended (tests wait on them).</summary>
    internal int chainsStarted => _conn.ChainsStarted;
    internal int chainsEnded => _conn.ChainsEnded;
    /// <summary>The task of the read chain started last (tests check that it ended without an error).</summary>
    internal Task? LastReadChain => _conn.LastChain;

    /// <summary>The running world's instance, made on first use there; closed (quietly, with its watchdog) when the world ends.</summary>
    public static CustomSocket getInstance() => Instances.Get();

    /// <summary>The instance of <paramref name="world"/> if it has one (tests).</summary>
    internal static CustomSocket? InstanceOf(World world) => Instances.Peek(world);

    /// <summary>Starts an asynchronous connect to the game server.</summary>
    public void Connect()
    {
        string host = _host ?? APIS.socketUrl;
        int port = _host != null ? _port : APIS.socketPort;
        try
        {
            TcpClient client = _conn.CurrentOrNew(static () => new TcpClient { NoDelay = true });
            isConnectBusy = true;
            SocketConnection.BeginConnect(client, host, port, ConnectCallback);
            isConnectErro = false;
        }
        catch (Exception)
        {
            SocketEventHandle.getInstance()?.addResponse(new ClientResponse { headCode = APIS.TIP_MESSAGE, message = TipServerLost });
            isConnected = false;
            isConnectErro = true;
            // No attempt is in progress after a start that failed, so the busy flag is not left set.
            isConnectBusy = false;
            closeSocket();
        }
    }

    private void ConnectCallback(IAsyncResult ar)
    {
        isConnectBusy = false;
        var client = (TcpClient)ar.AsyncState!;
        if (!_conn.TryOpenStream(client, out bool up))
        {
            // The socket was closed (and its close path taken) while connecting: finish quietly.
            SocketConnection.EndConnectQuietly(client, ar);
            return;
        }
        if (up)
        {
            // A new stream starts at a record boundary: nothing held from an old one is glued to it.
            _asm.Reset();
            // Watched from before it counts as connected, so a caller that sees it up sees the watchdog too.
            StartWatchdog();
            // Connected before the chain starts, so a server that closes at once leaves it false.
            isConnected = true;
            asyncread(client);
            NetLog.LogBoth("服务器已经连接!");
            if (Settings.DebugConsoleLine)
            {
#pragma warning disable RS0030 // The kit's debug switch asks for its test line on standard output.
                Console.Out.WriteLine("this is Console Write line test ");
#pragma warning restore RS0030
            }
        }
        try
        {
            client.EndConnect(ar);
        }
        catch (Exception e)
        {
            NetLog.Log(e.Message);
            closeSocket();
        }
    }

    /// <summary>Starts a read chain on <paramref name="sock"/> with a fresh <see cref="StateObject"/>.</summary>
    private void asyncread(TcpClient sock)
    {
        var state = new StateObject { client = sock };
        try
        {
            NetworkStream s = sock.GetStream();
            if (s.CanRead) _conn.StartReadChain(state, s, this);
        }
        catch (Exception e)
        {
            NetLog.Log("连接服务端失败");
            NetLog.Log(e.Message);
        }
    }

    /// <summary>
    /// Reads of at least this many bytes are parsed on a worker while the next read is under way
    /// (smaller ones, the interactive case, are parsed where they complete).
    /// </summary>
    internal int pipelineThreshold = 32 * 1024;

    int IReadChainOwner.PipelineThreshold => pipelineThreshold;

    void IReadChainOwner.OnChainCannotStart(Exception e)
    {
        // The chain cannot start: logged, and no read runs (nothing is closed).
        NetLog.Log("连接服务端失败");
        NetLog.Log(e.Message);
    }

    void IReadChainOwner.OnReadFailed(StateObject state, Exception e)
    {
        // A chain whose connection was closed here ends quietly: its close path has already run.
        if (!_conn.IsCurrent(state.client)) return;
        NetLog.Log(e.Message);
        closeSocket();
    }

    bool IReadChainOwner.OnReadCompleted(StateObject state, int n)
    {
        if (!TCPReadCallBack(state, n)) return false;
        Interlocked.Increment(ref readsCompleted);
        return true;
    }

    bool IReadChainOwner.Parse(StateObject state, byte[] buffer, int n)
    {
        if (ParseRead(buffer, n)) return true;
        // A record that cannot be parsed leaves no known record boundary in the stream, so nothing
        // after it can be trusted: the connection is closed and told (the "socket exception:" line
        // has said why), and its held bytes go with it. A chain of a connection that was already
        // replaced ends without touching the new one.
        if (_conn.IsCurrent(state.client))
        {
            _asm.Reset();
            closeSocket();
        }
        return false;
    }

    /// <summary>Steps 1 to 3 of a completed read: false ends the chain.</summary>
    private bool TCPReadCallBack(StateObject state, int n)
    {
        TcpClient? client = state.client;
        if (client == null || !client.Connected)
        {
            // Only the current connection is closed here: a chain left over from a connection that
            // was already closed (and told) must not close, or tell about, the one that replaced it.
            if (client == null || _conn.IsCurrent(client)) closeSocket();
            return false;
        }
        if (!_conn.IsCurrent(client)) return false;
        state.totalBytesRead += n;
        if (n <= 0)
        {
            // The server closed: told like any other end, so a reconnect can follow. The previous
            // read's parse has finished here, so the held bytes are stable.
            NetLog.Log("客户端被动断开");
            int held = _asm.isWait ? _asm.sourcesLength : 0;
            if (held > 0)
                Debug.LogWarning("the game server closed the connection inside a record; the " + held + " bytes received of it are dropped.");
            closeSocket();
            return false;
        }
        return true;
    }

    /// <summary>Steps 4 and 5 of a completed read; false when the record loop failed ("socket exception:" is logged).</summary>
    private bool ParseRead(byte[] buffer, int n)
    {
        try
        {
            Feed(buffer, n);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
        finally
        {
            Interlocked.Add(ref bytesFed, n);
        }
    }

    /// <summary>Glues and parses one read (steps 4 and 5 of the read completion).</summary>
    internal void Feed(byte[] buffer, int n)
    {
        _records.LogLines = Settings.LogRecordLines;
        try
        {
            _asm.OnChunk(buffer, n);
        }
        catch (Exception e)
        {
            // Said whatever the log switches: the read chain, and with it the connection, ends here.
            Debug.LogWarning("socket exception:" + e.Message);
            throw new IOException(e.Message, e);
        }
    }

    /// <summary>Serialises <paramref name="client"/> and writes it (blocking).</summary>
    public void sendMsg(ClientRequest client) => SendData(client.ToBytes());

    private void SendData(byte[] data)
    {
        NetworkStream? s = stream;
        if (s == null)
        {
            NetLog.Log("服务器断开连接");
            closeSocket();
            return;
        }
        try
        {
            s.Write(data, 0, data.Length);
        }
        catch (Exception e)
        {
            NetLog.Log(e.Message);
            NetLog.Log("服务器断开连接");
            closeSocket();
        }
    }

    /// <summary>Writes the heartbeat; false (and a disconnect notice to the dispatcher) when there is no live connection or the write failed.</summary>
    public bool sendHeadData()
    {
        NetLog.Log("send head data");
        NetworkStream? s = stream;
        TcpClient? c = tcpclient;
        if (s == null || c == null || !c.Connected)
        {
            isConnected = false;
            SocketEventHandle.getInstance()?.noticeDisConect();
            return false;
        }
        try
        {
            s.Write(headBytes, 0, headBytes.Length);
            return true;
        }
        catch (Exception e)
        {
            NetLog.Log(e.Message);
            isConnected = false;
            SocketEventHandle.getInstance()?.noticeDisConect();
            return false;
        }
    }

    /// <summary>Closes the connection and tells <see cref="CloseSocketCallBack"/>.</summary>
    public void closeSocket()
    {
        CloseCore();
        CloseSocketCallBack?.Invoke();
    }

    /// <summary>Closes the connection without telling anybody.</summary>
    public void closeSocketWithOutCallBack() => CloseCore();

    private void CloseCore()
    {
        _conn.Close();
        isConnected = false;
        // A closed socket has nothing to watch; the next connection starts the watchdog again.
        lock (_gate) t?.Stop();
    }

    /// <summary>Reverses <paramref name="intbytes"/> in place and decodes it little-endian (a big-endian int).</summary>
    public int ReadInt(byte[] intbytes) => BigEndianWriter.ReverseToInt32(intbytes);

    /// <summary>Reverses <paramref name="intbytes"/> in place and decodes it little-endian (a big-endian short).</summary>
    public short ReadShort(byte[] intbytes) => BigEndianWriter.ReverseToInt16(intbytes);

    /// <summary>
    /// The watchdog of a connection that has just come up. It runs for every connection from its
    /// start, so silence is noticed whatever the server sends first: nothing at all, a record that
    /// never completes, or the usual length-16 answers; every record header restarts the count.
    /// </summary>
    private void StartWatchdog()
    {
        Interlocked.Exchange(ref disConnectCount, 0);
        Volatile.Write(ref _watchdogFlag.started, 1);
        startTimer();
    }

    /// <summary>Starts the watchdog, or restarts it when it exists.</summary>
    public void startTimer()
    {
        lock (_gate)
        {
            if (t != null)
            {
                t.Stop();
                t.Start();
                return;
            }
            t = new System.Timers.Timer(WatchdogIntervalMs) { AutoReset = true };
            t.Elapsed += timeout;
            t.Enabled = true;
        }
    }

    /// <summary>The watchdog tick: after 15 ticks without a record header, stop the timer and close the socket.</summary>
    public void timeout(object? source, ElapsedEventArgs? e)
    {
        if (Interlocked.Increment(ref disConnectCount) >= WatchdogTicks)
        {
            t?.Stop();
            Interlocked.Exchange(ref disConnectCount, 0);
            closeSocket();
        }
    }

    /// <summary>Closes the connection quietly and disposes the watchdog (its world's end, tests, tools).</summary>
    internal void Shutdown()
    {
        closeSocketWithOutCallBack();
        System.Timers.Timer? timer;
        lock (_gate)
        {
            timer = t;
            t = null;
        }
        timer?.Dispose();
    }

    /// <summary>
    /// UTF-8 to text; pure ASCII (the usual server text) is widened directly, skipping the separate
    /// counting pass of the general decoder. Same result either way.
    /// </summary>
    internal static string DecodeUtf8(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length == 0) return "";
        if (!System.Text.Ascii.IsValid(bytes)) return Encoding.UTF8.GetString(bytes);
        return string.Create(bytes.Length, bytes, static (chars, src) => System.Text.Ascii.ToUtf16(src, chars, out _));
    }

    private sealed class Records : IRecordHandler
    {
        private readonly CustomSocket _s;

        public Records(CustomSocket s) => _s = s;

        /// <summary>The log switch, read once per read rather than once per record.</summary>
        public bool LogLines;

        public void OnGlue(int heldLength, int added)
        {
            if (LogLines)
                NetLog.Log("Socket  开始粘合包  sources.Length= " + heldLength + "add dd.Length=" + added);
        }

        public void OnGlueReady(int gluedLength, bool afterShortHeader)
        {
            if (!LogLines) return;
            NetLog.Log(afterShortHeader
                ? "Socket  开始带5长度的粘包  sources.Length= " + gluedLength
                : "Socket  粘合包完成  sources.Length= " + gluedLength);
        }

        public void OnHeader(int length)
        {
            // An aligned int write is atomic; the timer's increment is an atomic read-modify-write.
            Volatile.Write(ref _s.disConnectCount, 0);
        }

        public void OnSplit(int length, int arrayLength, int remaining, int position)
        {
            if (!LogLines) return;
            NetLog.Log("Socket  开始分包  lens= " + length + "buffers.BaseStream.Length=" + arrayLength);
            NetLog.Log("LeftLength=" + remaining + "buffers.BaseStream.Length=" + arrayLength + "buffers.BaseStream.Position=" + position);
        }

        public void OnRecord(int length, int code, int second, int declaredLength, ReadOnlySpan<byte> payload)
        {
            _s.ResiveRecordBytesCallBack?.Invoke(code, second, payload);
            Action<int, string>? text = _s.ResiveSocketCallBack;
            Action<ClientResponse>? whole = _s.ResiveResponseCallBack;
            if (text == null && whole == null && !LogLines) return;
            string message = DecodeUtf8(payload);
            if (LogLines)
            {
                NetLog.LogBoth("response  lens = " + length + " headcode =       " + code + "       messageLen = " + declaredLength
                    + " resultByteLength = " + payload.Length + " messageStrLength = " + message.Length
                    + " messageLen2 = " + 0 + " response.message =   " + message);
            }
            text?.Invoke(code, message);
            whole?.Invoke(new ClientResponse { headCode = code, status = second, message = message });
        }
    }
}
