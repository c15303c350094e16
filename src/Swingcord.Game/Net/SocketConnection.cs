using System.Net.Sockets;

namespace Swingcord.Game.Net;

/// <summary>What a stream read chain leaves to the socket that runs it: its checks, parsing, log lines and close paths.</summary>
internal interface IReadChainOwner
{
    /// <summary>Reads at least this long are parsed on a worker while the next read is under way.</summary>
    int PipelineThreshold { get; }

    /// <summary>The chain's first read could not be started: nothing was read, and the chain ends.</summary>
    void OnChainCannotStart(Exception e);

    /// <summary>A read failed (after the parse before it, if any, succeeded); the chain ends.</summary>
    void OnReadFailed(StateObject state, Exception e);

    /// <summary>A read completed with <paramref name="n"/> bytes (0: the peer closed); false ends the chain before parsing.</summary>
    bool OnReadCompleted(StateObject state, int n);

    /// <summary>Glues and parses one read of <paramref name="state"/>'s chain; false ends the chain.</summary>
    bool Parse(StateObject state, byte[] buffer, int n);
}

/// <summary>
/// The connection core of the game and chat sockets: the current client and its stream, replaced
/// and closed under one lock; an asynchronous connect whose completion can tell whether its client
/// is still the current one (a close or a reconnect may have replaced it meanwhile); and the read
/// chain, one read outstanding at a time, that hands each read to its socket. What a socket does
/// at each step (log lines, notices, which close path) stays with the socket.
/// </summary>
internal sealed class SocketConnection
{
    private readonly object _gate = new();
    private TcpClient? _client;
    private NetworkStream? _stream;
    private int _chainsStarted;
    private int _chainsEnded;

    public SocketConnection(TcpClient? client) => _client = client;

    /// <summary>The current client; null after a close.</summary>
    public TcpClient? Client
    {
        get => Volatile.Read(ref _client);
        set
        {
            lock (_gate) _client = value;
        }
    }

    /// <summary>The current client's stream once connected; null after a close.</summary>
    public NetworkStream? Stream
    {
        get => Volatile.Read(ref _stream);
        set
        {
            lock (_gate) _stream = value;
        }
    }

    /// <summary>Read chains that have started and ended.</summary>
    public int ChainsStarted => Volatile.Read(ref _chainsStarted);
    public int ChainsEnded => Volatile.Read(ref _chainsEnded);

    /// <summary>The task of the read chain started last, or null (tests wait on it and check how it ended).</summary>
    public Task? LastChain => Volatile.Read(ref _lastChain);
    private Task? _lastChain;

    public bool IsCurrent(TcpClient? client) => client != null && ReferenceEquals(Volatile.Read(ref _client), client);

    /// <summary>The current client, or <paramref name="make"/>'s when there is none (a reconnect after a close).</summary>
    public TcpClient CurrentOrNew(Func<TcpClient> make)
    {
        lock (_gate) return _client ??= make();
    }

    /// <summary>Makes <paramref name="client"/> the current one; returns the one it replaced.</summary>
    public TcpClient? Replace(TcpClient client)
    {
        lock (_gate)
        {
            TcpClient? old = _client;
            _client = client;
            return old;
        }
    }

    /// <summary>Starts connecting <paramref name="client"/>; the completion gets it back as the result's state.</summary>
    public static void BeginConnect(TcpClient client, string host, int port, AsyncCallback completed) =>
        client.BeginConnect(host, port, completed, client);

    /// <summary>Ends a connect whose outcome no longer matters (its client was replaced or closed).</summary>
    public static void EndConnectQuietly(TcpClient client, IAsyncResult ar)
    {
        try { client.EndConnect(ar); } catch (Exception) { }
    }

    /// <summary>
    /// Atomically with any close: when <paramref name="client"/> is still current and connected, opens
    /// its stream as the current stream. Returns whether it was current; <paramref name="up"/> tells
    /// whether the stream is open (false also when the client was closed in between).
    /// </summary>
    public bool TryOpenStream(TcpClient client, out bool up)
    {
        up = false;
        lock (_gate)
        {
            if (!ReferenceEquals(_client, client)) return false;
            if (client.Connected)
            {
                try
                {
                    _stream = client.GetStream();
                    up = true;
                }
                catch (Exception)
                {
                    // Closed between the completion and here: the caller's EndConnect reports it.
                }
            }
            return true;
        }
    }

    /// <summary>Drops the stream (keeping the client) and returns it.</summary>
    public NetworkStream? TakeStream()
    {
        lock (_gate)
        {
            NetworkStream? s = _stream;
            _stream = null;
            return s;
        }
    }

    /// <summary>Drops the client and the stream and closes both; errors while closing are ignored.</summary>
    public void Close()
    {
        TcpClient? c;
        NetworkStream? s;
        lock (_gate)
        {
            c = _client;
            _client = null;
            s = _stream;
            _stream = null;
        }
        CloseQuietly(c);
        CloseQuietly(s);
    }

    public static void CloseQuietly(TcpClient? c)
    {
        try { c?.Close(); } catch (Exception) { }
    }

    public static void CloseQuietly(System.IO.Stream? s)
    {
        try { s?.Close(); } catch (Exception) { }
    }

    public static void CloseQuietly(Socket? s)
    {
        try { s?.Close(); } catch (Exception) { }
    }

    /// <summary>Starts a read chain on <paramref name="s"/>, the stream of <paramref name="state"/>'s client; it runs on the stream's completion threads.</summary>
    public void StartReadChain(StateObject state, NetworkStream s, IReadChainOwner owner) => Volatile.Write(ref _lastChain, ReadChain(state, s, owner));

    private async Task ReadChain(StateObject state, NetworkStream s, IReadChainOwner owner)
    {
        Interlocked.Increment(ref _chainsStarted);
        try
        {
            await ReadLoop(state, s, owner).ConfigureAwait(false);
        }
        finally
        {
            Interlocked.Increment(ref _chainsEnded);
        }
    }

    /// <remarks>
    /// One read is outstanding at a time and reads are parsed one at a time, in order. A large read
    /// is parsed while the next read is already receiving into a second buffer, so receiving and
    /// parsing overlap; the next parse starts only after the previous one has finished, and a parse
    /// that fails ends the chain (the read made meanwhile is dropped).
    /// </remarks>
    private static async Task ReadLoop(StateObject state, NetworkStream s, IReadChainOwner owner)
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
                    owner.OnChainCannotStart(e);
                    return;
                }
                first = false;
                n = await read.ConfigureAwait(false);
            }
            catch (Exception e)
            {
                if (parsing != null && !await parsing.ConfigureAwait(false)) return;
                owner.OnReadFailed(state, e);
                return;
            }
            // The records of the previous read come first, and its failure ends the chain.
            if (parsing != null && !await parsing.ConfigureAwait(false)) return;
            parsing = null;
            if (!owner.OnReadCompleted(state, n)) return;

            byte[] chunk = current;
            if (n >= owner.PipelineThreshold)
            {
                parsing = Task.Run(() => owner.Parse(state, chunk, n));
                current = ReferenceEquals(current, state.buffer) ? (second ??= new byte[StateObject.BufferSize]) : state.buffer;
            }
            else if (!owner.Parse(state, chunk, n))
            {
                return;
            }
        }
    }
}

/// <summary>What a receive chain on a bare socket leaves to its owner.</summary>
internal interface IReceiveChainOwner
{
    /// <summary>The buffer each receive fills (from its start).</summary>
    byte[] ReceiveBuffer { get; }

    /// <summary>A receive completed; the owner ends it through <see cref="ReceiveChain.End"/> and handles it. False ends the chain.</summary>
    bool OnReceived(ReceiveChain chain, IAsyncResult ar);

    /// <summary>Handling a receive or starting the next one failed; the chain ends.</summary>
    void OnReceiveFailed(Exception e);
}

/// <summary>
/// The secondary socket's read chain: one <see cref="Socket.BeginReceive(byte[], int, int, SocketFlags, AsyncCallback?, object?)"/>
/// outstanding at a time, always into the start of the owner's buffer; each completion is handled on
/// the thread it completes on, then the next receive is started.
/// </summary>
internal sealed class ReceiveChain
{
    private readonly int _count;
    private readonly IReceiveChainOwner _owner;
    private readonly AsyncCallback _completed;
    // Whether the owner ended the receive being handled (one is outstanding at a time).
    private bool _ended;

    private ReceiveChain(Socket socket, int count, IReceiveChainOwner owner)
    {
        Socket = socket;
        _count = count;
        _owner = owner;
        _completed = Completed;
    }

    public Socket Socket { get; }

    /// <summary>Starts the chain; a first receive that cannot start throws to the caller.</summary>
    public static void Start(Socket socket, int count, IReceiveChainOwner owner) => new ReceiveChain(socket, count, owner).Next();

    /// <summary>Ends the receive being handled: its byte count, or its error.</summary>
    public int End(IAsyncResult ar)
    {
        _ended = true;
        return Socket.EndReceive(ar);
    }

    private void Next() => Socket.BeginReceive(_owner.ReceiveBuffer, 0, _count, SocketFlags.None, _completed, Socket);

    private void Completed(IAsyncResult ar)
    {
        _ended = false;
        try
        {
            if (_owner.OnReceived(this, ar)) Next();
        }
        catch (Exception e)
        {
            // A receive the owner gave up on before ending it (its socket was closed meanwhile, say)
            // is ended here, so its error does not go unobserved.
            if (!_ended)
            {
                try { Socket.EndReceive(ar); } catch (Exception) { }
            }
            _owner.OnReceiveFailed(e);
        }
    }
}
