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
/// Threads: <see cref="Connect"/>, <see cref="sendMsg"/>, <see cref="sendHeadData"/> and the close
/// operations run on the caller's thread; <see cref="ResiveSocketCallBack"/> is called on a socket
/// completion thread, and <see cref="CloseSocketCallBack"/> on whichever thread takes a close path
/// (caller, read thread or watchdog timer). Subscribers move scene work to the main thread themselves.
/// </remarks>
public class CustomSocket
{
    /// <summary>Watchdog interval: a tick every 20 s; 15 ticks without a record header close the socket.</summary>
    public const double WatchdogIntervalMs = 20000;
    public const int WatchdogTicks = 15;

    private const string TipServerLost = "服务器断开连接，请重新运行程序或稍后再试";

    private readonly object _gate = new();
    private readonly RecordAssembler _asm;
    private readonly Records _records;
    private readonly string? _host;
    private readonly int _port;

    /// <summary>What the held partial record waits for: −1 = fewer than 5 bytes of it; L > 0 = its length; 0 = nothing.</summary>
    public int waitLen => _asm.waitLen;
    /// <summary>A partial record is held in <see cref="sources"/>.</summary>
    public bool isWait => _asm.isWait;
    /// <summary>The connection; absent after any close.</summary>
    public TcpClient? tcpclient;
    /// <summary>Every complete record that carries a message, as (message code, message text), on a completion thread.</summary>
    public event Action<int, string>? ResiveSocketCallBack;
    /// <summary>Told when the socket is closed by <see cref="closeSocket"/>.</summary>
    public event Action? CloseSocketCallBack;
    /// <summary>The connection's stream; set when the connection is up.</summary>
    public NetworkStream? stream;
    /// <summary>A copy of the bytes held from the first byte of an incomplete record, or null.</summary>
    public byte[]? sources => _asm.HeldCopy();
    /// <summary>The heartbeat record: a <see cref="HeadRequest"/> serialised once (9 bytes).</summary>
    public byte[] headBytes;
    /// <summary>Watchdog ticks since the last record header (reset by the read thread, raised by the timer).</summary>
    public int disConnectCount;
    private static readonly WorldLocal<bool> HasStartTimerSlot = new();
    /// <summary>The watchdog has been started in this world.</summary>
    public static bool hasStartTimer
    {
        get => HasStartTimerSlot.Value;
        set => HasStartTimerSlot.Value = value;
    }
    public volatile bool isConnected;
    public volatile bool isConnectErro;
    public volatile bool isConnectBusy;
    private static readonly WorldLocal<CustomSocket?> Slot = new();
    private static readonly object InstanceGate = new();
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
        _records = new Records(this);
        _asm = new RecordAssembler(_records, maxRecordBytes ?? NetSettings.Current.MaxRecordBytes);
        tcpclient = new TcpClient();
        headBytes = new HeadRequest().ToBytes();
    }

    internal RecordAssembler Assembler => _asm;

    /// <summary>Bytes of completed reads that have been glued and parsed (tests wait on it).</summary>
    internal long bytesFed;
    /// <summary>Reads that brought bytes (tests, benchmarks).</summary>
    internal int readsCompleted;
    /// <summary>Read chains that have started and ended (tests wait on them).</summary>
    internal int chainsStarted;
    internal int chainsEnded;

    /// <summary>The single instance, constructed on first use.</summary>
    public static CustomSocket getInstance()
    {
        World world = World.Required;
        CustomSocket? i = Slot.In(world);
        if (i != null) return i;
        lock (InstanceGate)
        {
            i = Slot.In(world);
            if (i != null) return i;
            i = new CustomSocket();
            Slot.Value = i;
            // The connection lives as long as its world.
            Application.quitting += ResetShared;
            return i;
        }
    }

    /// <summary>Starts an asynchronous connect to the game server.</summary>
    public void Connect()
    {
        string host = _host ?? APIS.socketUrl;
        int port = _host != null ? _port : APIS.socketPort;
        try
        {
            TcpClient client;
            lock (_gate) client = tcpclient ??= new TcpClient { NoDelay = true };
            isConnectBusy = true;
            client.BeginConnect(host, port, ConnectCallback, client);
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
        bool current;
        bool up = false;
        lock (_gate)
        {
            current = ReferenceEquals(tcpclient, client);
            if (current && client.Connected)
            {
                try
                {
                    stream = client.GetStream();
                    up = true;
                }
                catch (Exception)
                {
                    // Closed between the completion and here: EndConnect below reports it.
                }
            }
        }
        if (!current)
        {
            // The socket was closed (and its close path taken) while connecting: finish quietly.
            try { client.EndConnect(ar); } catch (Exception) { }
            return;
        }
        if (up)
        {
            // Connected before the chain starts, so a server that closes at once leaves it false.
            isConnected = true;
            asyncread(client);
            NetLog.LogBoth("服务器已经连接!");
#pragma warning disable RS0030 // The kit's connect notice goes to standard output by design (net-probe shows it).
            Console.Out.WriteLine("this is Console Write line test ");
#pragma warning restore RS0030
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
            if (s.CanRead) _ = ReadChain(state, s);
        }
        catch (Exception e)
        {
            NetLog.Log("连接服务端失败");
            NetLog.Log(e.Message);
        }
    }

    /// <summary>One read outstanding at a time; each completion is handled by <see cref="TCPReadCallBack"/>.</summary>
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

    /// <summary>
    /// Reads of at least this many bytes are parsed on a worker while the next read is under way
    /// (smaller ones, the interactive case, are parsed where they complete).
    /// </summary>
    internal int pipelineThreshold = 32 * 1024;

    /// <remarks>
    /// One read is outstanding at a time and reads are parsed one at a time, in order. A large read
    /// is parsed while the next read is already receiving into a second buffer, so receiving and
    /// parsing overlap; the next parse starts only after the previous one has finished, and a parse
    /// that fails ends the chain (the read made meanwhile is dropped).
    /// </remarks>
    private async Task ReadLoop(StateObject state, NetworkStream s)
    {
        await Task.Yield();
        byte[] current = state.buffer;
        byte[]? second = null;
        Task<bool>? parsing = null;
        bool first = true;
        while (true)
        {
            int n;
            try
            {
                ValueTask<int> read;
                try
                {
                    read = s.ReadAsync(current.AsMemory(0, StateObject.BufferSize));
                }
                catch (Exception e) when (first)
                {
                    // The chain cannot start: logged, and no read runs (nothing is closed).
                    NetLog.Log("连接服务端失败");
                    NetLog.Log(e.Message);
                    return;
                }
                first = false;
                n = await read.ConfigureAwait(false);
            }
            catch (Exception e)
            {
                if (parsing != null && !await parsing.ConfigureAwait(false)) return;
                // A chain whose connection was closed here ends quietly: its close path has already run.
                if (!IsCurrent(state.client)) return;
                NetLog.Log(e.Message);
                closeSocket();
                return;
            }
            // The records of the previous read come first, and its failure ends the chain.
            if (parsing != null && !await parsing.ConfigureAwait(false)) return;
            parsing = null;
            if (!TCPReadCallBack(state, n)) return;
            Interlocked.Increment(ref readsCompleted);

            byte[] chunk = current;
            if (n >= pipelineThreshold)
            {
                parsing = Task.Run(() => ParseRead(chunk, n));
                current = ReferenceEquals(current, state.buffer) ? (second ??= new byte[StateObject.BufferSize]) : state.buffer;
            }
            else if (!ParseRead(chunk, n))
            {
                return;
            }
        }
    }

    /// <summary>Steps 1 to 3 of a completed read: false ends the chain.</summary>
    private bool TCPReadCallBack(StateObject state, int n)
    {
        TcpClient? client = state.client;
        if (client == null || !client.Connected)
        {
            // Only the current connection is closed here: a chain left over from a connection that
            // was already closed (and told) must not close, or tell about, the one that replaced it.
            if (client == null || IsCurrent(client)) closeSocket();
            return false;
        }
        if (!IsCurrent(client)) return false;
        state.totalBytesRead += n;
        if (n <= 0)
        {
            closeSocketWithOutCallBack();
            isConnected = false;
            NetLog.Log("客户端被动断开");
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
            // The chain ends; the connection stays open until the watchdog, a send failure or the caller closes it.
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
        _records.LogLines = NetSettings.Current.LogRecordLines;
        try
        {
            _asm.OnChunk(buffer, n);
        }
        catch (Exception e)
        {
            NetLog.Log("socket exception:" + e.Message);
            throw new IOException(e.Message, e);
        }
    }

    private bool IsCurrent(TcpClient? client) => client != null && ReferenceEquals(Volatile.Read(ref tcpclient), client);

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
        isConnected = false;
    }

    /// <summary>Reverses <paramref name="intbytes"/> in place and decodes it little-endian (a big-endian int).</summary>
    public int ReadInt(byte[] intbytes)
    {
        Array.Reverse(intbytes);
        return System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(intbytes);
    }

    /// <summary>Reverses <paramref name="intbytes"/> in place and decodes it little-endian (a big-endian short).</summary>
    public short ReadShort(byte[] intbytes)
    {
        Array.Reverse(intbytes);
        return System.Buffers.Binary.BinaryPrimitives.ReadInt16LittleEndian(intbytes);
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

    /// <summary>Closes the connection quietly and disposes the watchdog (world reset, tests, tools).</summary>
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

    internal static void ResetShared()
    {
        World? world = World.Current;
        if (world == null) return;
        CustomSocket? old;
        lock (InstanceGate)
        {
            old = Slot.In(world);
            Slot.Value = null;
        }
        old?.Shutdown();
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
            if (!hasStartTimer && length == 16)
            {
                _s.startTimer();
                hasStartTimer = true;
            }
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
