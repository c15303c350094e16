using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Net;

namespace Swingcord.Bench.Net;

/// <summary>
/// Record parsing throughput over loopback: the same bytes (response records with messages of
/// <see cref="MessageBytes"/> bytes, 32 MiB in all) are read raw into a 2 MiB buffer and discarded
/// (<see cref="RawRead"/>, the baseline), and read by <see cref="CustomSocket"/>'s read chain, cut into
/// records and handed to a subscriber as (code, text) (<see cref="CustomSocketParse"/>), or as
/// (code, status, UTF-8 bytes) with no text decoded (<see cref="CustomSocketParseBytes"/>). The
/// per-record log line is switched off (<see cref="NetSettings.LogRecordLines"/>): with it
/// on, the log, not the parser, is what is measured.
/// </summary>
[MemoryDiagnoser]
public class LoopbackThroughputBench
{
    private const int BlobBytes = 32 * 1024 * 1024;

    [Params(100, 65536)]
    public int MessageBytes;

    private HeadlessHost _host = null!;
    private TcpListener _listener = null!;
    private NetworkStream _rawServer = null!;
    private TcpClient _rawClient = null!;
    private NetworkStream _rawClientStream = null!;
    private NetworkStream _kitServer = null!;
    private CustomSocket _kit = null!;
    private NetworkStream _bytesServer = null!;
    private CustomSocket _kitBytes = null!;
    private byte[] _blob = null!;
    private int _records;
    private int _received;
    private readonly ManualResetEventSlim _done = new();
    private readonly byte[] _readBuffer = new byte[StateObject.BufferSize];

    [GlobalSetup]
    public void Setup()
    {
        // The sockets (and their read chains) read the settings of the world they are made in; this
        // one's record lines are off.
        _host = HeadlessHost.Create();
        NetSettings.Current.LogRecordLines = false;
        int recordBytes = 17 + MessageBytes;
        _records = BlobBytes / recordBytes;
        _blob = new byte[_records * recordBytes];
        var message = new byte[MessageBytes];
        for (int i = 0; i < message.Length; i++) message[i] = (byte)('a' + i % 26);
        for (int r = 0; r < _records; r++)
        {
            Span<byte> rec = _blob.AsSpan(r * recordBytes, recordBytes);
            rec[0] = 1;
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(rec[1..], recordBytes);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(rec[5..], 204);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(rec[9..], r);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(rec[13..], MessageBytes);
            message.CopyTo(rec[17..]);
        }

        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        int port = ((IPEndPoint)_listener.LocalEndpoint).Port;

        _rawClient = new TcpClient { NoDelay = true };
        _rawClient.Connect(IPAddress.Loopback, port);
        _rawServer = _listener.AcceptTcpClient().GetStream();
        _rawClientStream = _rawClient.GetStream();

        _kit = new CustomSocket("127.0.0.1", port, maxRecordBytes: 1 << 24);
        _kit.ResiveSocketCallBack += (_, _) =>
        {
            if (++_received == _records) _done.Set();
        };
        _kit.Connect();
        _kitServer = _listener.AcceptTcpClient().GetStream();
        SpinWait.SpinUntil(() => _kit.isConnected, 5000);
        if (!_kit.isConnected) throw new InvalidOperationException("the kit did not connect");

        _kitBytes = new CustomSocket("127.0.0.1", port, maxRecordBytes: 1 << 24);
        _kitBytes.ResiveRecordBytesCallBack += (_, _, _) =>
        {
            if (++_received == _records) _done.Set();
        };
        _kitBytes.Connect();
        _bytesServer = _listener.AcceptTcpClient().GetStream();
        SpinWait.SpinUntil(() => _kitBytes.isConnected, 5000);
        if (!_kitBytes.isConnected) throw new InvalidOperationException("the kit did not connect");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _kit.Shutdown();
        _kitBytes.Shutdown();
        _bytesServer.Dispose();
        _rawClient.Close();
        _rawServer.Dispose();
        _kitServer.Dispose();
        _listener.Stop();
        _host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public long RawRead()
    {
        Task send = Task.Run(() => _rawServer.Write(_blob));
        long got = 0;
        while (got < _blob.Length)
        {
            int n = _rawClientStream.Read(_readBuffer, 0, _readBuffer.Length);
            if (n <= 0) throw new IOException("raw connection closed");
            got += n;
        }
        send.Wait();
        return got;
    }

    [Benchmark]
    public int CustomSocketParse()
    {
        _received = 0;
        _done.Reset();
        Task send = Task.Run(() => _kitServer.Write(_blob));
        if (!_done.Wait(TimeSpan.FromSeconds(60))) throw new TimeoutException("records missing: " + _received + " of " + _records);
        send.Wait();
        return _received;
    }

    [Benchmark]
    public int CustomSocketParseBytes()
    {
        _received = 0;
        _done.Reset();
        Task send = Task.Run(() => _bytesServer.Write(_blob));
        if (!_done.Wait(TimeSpan.FromSeconds(60))) throw new TimeoutException("records missing: " + _received + " of " + _records);
        send.Wait();
        return _received;
    }
}
