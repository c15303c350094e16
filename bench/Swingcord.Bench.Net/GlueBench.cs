using BenchmarkDotNet.Attributes;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Net;

namespace Swingcord.Bench.Net;

/// <summary>
/// Gluing one record of <see cref="RecordMiB"/> MiB that arrives in 64 KiB reads: the kit's record
/// loop (<see cref="KitGlue"/>) against the naive scheme, which makes a new array of the held
/// bytes plus each read (<see cref="ArrayPerReadGlue"/>). The kit's cost should grow linearly with
/// the record; the literal scheme's grows with its square.
/// </summary>
[MemoryDiagnoser]
public class GlueBench
{
    private const int ReadBytes = 64 * 1024;

    [Params(1, 2, 5, 10)]
    public int RecordMiB;

    private byte[] _record = null!;
    private byte[] _readBuffer = null!;
    private CustomSocket _kit = null!;
    private HeadlessHost _host = null!;
    private int _delivered;

    [GlobalSetup]
    public void Setup()
    {
        // The socket reads the settings of the world it is made in; this one's record lines are off.
        _host = HeadlessHost.Create();
        NetSettings.Current.LogRecordLines = false;
        int total = RecordMiB * 1024 * 1024;
        _record = new byte[total];
        _record[0] = 1;
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(_record.AsSpan(1), total);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(_record.AsSpan(5), 201);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(_record.AsSpan(13), total - 17);
        _record.AsSpan(17).Fill((byte)'x');
        _readBuffer = new byte[StateObject.BufferSize];
        _kit = new CustomSocket("127.0.0.1", 1, maxRecordBytes: 16 * 1024 * 1024);
        _kit.ResiveSocketCallBack += (_, _) => _delivered++;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _kit.Shutdown();
        _host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int KitGlue()
    {
        _delivered = 0;
        for (int at = 0; at < _record.Length; at += ReadBytes)
        {
            int n = Math.Min(ReadBytes, _record.Length - at);
            Buffer.BlockCopy(_record, at, _readBuffer, 0, n);
            _kit.Feed(_readBuffer, n);
        }
        if (_delivered != 1) throw new InvalidOperationException("the record was not delivered");
        return _delivered;
    }

    /// <summary>The naive gluing: sources = sources followed by the chunk, a new array per read.</summary>
    [Benchmark]
    public int ArrayPerReadGlue()
    {
        byte[] sources = Array.Empty<byte>();
        for (int at = 0; at < _record.Length; at += ReadBytes)
        {
            int n = Math.Min(ReadBytes, _record.Length - at);
            var glued = new byte[sources.Length + n];
            Buffer.BlockCopy(sources, 0, glued, 0, sources.Length);
            Buffer.BlockCopy(_record, at, glued, sources.Length, n);
            sources = glued;
        }
        return sources.Length;
    }
}
