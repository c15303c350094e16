using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Swingcord.StandIns;

/// <summary>
/// Base of the stand-ins: a TCP listener on 127.0.0.1 only (port 0 picks an ephemeral port), one
/// task per connection, everything ended by <see cref="Dispose"/>.
/// </summary>
public abstract class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _cts = new();
    private readonly ConcurrentDictionary<int, Connection> _connections = new();
    private readonly List<Task> _tasks = new();
    private readonly object _gate = new();
    private int _nextId;
    private Task? _accept;

    /// <summary>Lines of what the server did, for the console program.</summary>
    public event Action<string>? Log;

    protected LoopbackServer(int port)
    {
        _listener = new TcpListener(IPAddress.Loopback, port);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    protected CancellationToken Stopping => _cts.Token;

    /// <summary>Connections accepted so far (closed ones included).</summary>
    public int AcceptedCount => Volatile.Read(ref _nextId);

    /// <summary>The connections that are open now, oldest first.</summary>
    public IReadOnlyList<Connection> Connections => _connections.Values.OrderBy(c => c.Id).ToList();

    protected void StartListening()
    {
        _listener.Start();
        _accept = Task.Run(AcceptLoop);
    }

    private async Task AcceptLoop()
    {
        while (!_cts.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_cts.Token).ConfigureAwait(false);
            }
            catch (Exception)
            {
                return;
            }
            client.NoDelay = true;
            var conn = new Connection(Interlocked.Increment(ref _nextId), client);
            _connections[conn.Id] = conn;
            Task t = Task.Run(async () =>
            {
                try
                {
                    await ServeAsync(conn, _cts.Token).ConfigureAwait(false);
                }
                catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException or InvalidDataException)
                {
                    Write("connection " + conn.Id + ": " + e.Message);
                }
                finally
                {
                    _connections.TryRemove(conn.Id, out _);
                    conn.Close();
                }
            });
            lock (_gate) _tasks.Add(t);
        }
    }

    /// <summary>Serves one connection until it ends or the server stops.</summary>
    protected abstract Task ServeAsync(Connection connection, CancellationToken ct);

    protected void Write(string line) => Log?.Invoke(line);

    /// <summary>Waits (bounded) until <paramref name="count"/> connections have been accepted.</summary>
    public bool WaitForConnections(int count, TimeSpan timeout) => Waits.Until(() => AcceptedCount >= count, timeout);

    /// <summary>Sends <paramref name="bytes"/> to every open connection in one write each.</summary>
    public void SendToAll(byte[] bytes)
    {
        foreach (Connection c in Connections) c.Send(bytes);
    }

    /// <summary>Closes every open connection from the server side.</summary>
    public void CloseAll()
    {
        foreach (Connection c in Connections) c.Close();
    }

    public void Dispose()
    {
        _cts.Cancel();
        try { _listener.Stop(); } catch (Exception) { }
        foreach (Connection c in _connections.Values) c.Close();
        Task[] all;
        lock (_gate) all = _tasks.ToArray();
        try { Task.WaitAll(all.Append(_accept ?? Task.CompletedTask).ToArray(), TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { }
        _cts.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>One accepted connection; writes are serialised so records never interleave.</summary>
    public sealed class Connection
    {
        private readonly object _write = new();

        internal Connection(int id, TcpClient client)
        {
            Id = id;
            Client = client;
            Stream = client.GetStream();
        }

        public int Id { get; }
        public TcpClient Client { get; }
        public NetworkStream Stream { get; }

        /// <summary>The user id a chat login gave this connection, or null.</summary>
        public int? UserId { get; internal set; }

        public void Send(ReadOnlySpan<byte> bytes)
        {
            lock (_write) Stream.Write(bytes);
        }

        /// <summary>Sends <paramref name="bytes"/> in pieces of the given sizes (the rest in a last piece), pausing between them.</summary>
        public void SendPieces(byte[] bytes, IReadOnlyList<int> sizes, TimeSpan pause)
        {
            int at = 0;
            foreach (int size in sizes)
            {
                if (at >= bytes.Length) break;
                int n = Math.Min(size, bytes.Length - at);
                Send(bytes.AsSpan(at, n));
                at += n;
                if (pause > TimeSpan.Zero) Thread.Sleep(pause);
            }
            if (at < bytes.Length) Send(bytes.AsSpan(at));
        }

        public void Close() => Wire.TryClose(Client);
    }
}

/// <summary>Bounded waiting for a condition.</summary>
public static class Waits
{
    public static bool Until(Func<bool> condition, TimeSpan timeout)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        int spins = 0;
        while (!condition())
        {
            if (sw.Elapsed > timeout) return false;
            if (++spins < 20) Thread.Yield();
            else Thread.Sleep(1);
        }
        return true;
    }
}
