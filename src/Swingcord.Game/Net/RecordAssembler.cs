using System.Buffers;
using System.Buffers.Binary;

namespace Swingcord.Game.Net;

/// <summary>What the record loop reports to the socket that owns it.</summary>
internal interface IRecordHandler
{
    /// <summary>A read arrived while a partial record was held (before gluing).</summary>
    void OnGlue(int heldLength, int added);

    /// <summary>The held bytes plus the new read reach what the held record waits for; parsing starts.</summary>
    void OnGlueReady(int gluedLength, bool afterShortHeader);

    /// <summary>The flag and length field of a record were read (every record, complete or not).</summary>
    void OnHeader(int length);

    /// <summary>A record with a known length is incomplete and was held.</summary>
    void OnSplit(int length, int arrayLength, int remaining, int position);

    /// <summary>A complete record with flag 1: its code, second number, declared payload length and payload.</summary>
    void OnRecord(int length, int code, int second, int declaredLength, ReadOnlySpan<byte> payload);
}

/// <summary>
/// The reassembly of the game and chat sockets: cuts a byte stream into records of the shape
/// flag(1) L(4) code(4) second(4) m(4) payload(m, only when flag = 1), all big-endian, holding the
/// bytes of an incomplete record until a later read completes it.
/// </summary>
/// <remarks>
/// Semantically every read is parsed as "held bytes followed by the read", as designed. The
/// concatenation is logical: records that lie inside the read are cut from the read buffer in place,
/// only a record that straddles the held bytes and the read is copied (once), and the held bytes grow
/// in a buffer that doubles, so gluing a record that arrives in many reads costs time linear in its
/// size. A length field that is negative or above the cap ends the loop with an error instead of
/// holding without bound; the held bytes never exceed the cap.
/// One read chain calls this at a time (exactly one read is outstanding), so it takes no lock.
/// </remarks>
internal sealed class RecordAssembler
{
    public const int HeaderSize = 17;

    private readonly IRecordHandler _handler;
    private readonly int _maxRecord;

    /// <summary>Held bytes from the first byte of an incomplete record; capacity may exceed <see cref="sourcesLength"/>.</summary>
    public byte[]? sources;
    public int sourcesLength;
    /// <summary>−1: fewer than 5 bytes of the held record are at hand; L > 0: its length field; 0: nothing awaited.</summary>
    public int waitLen;
    /// <summary>A partial record is held.</summary>
    public bool isWait;

    public RecordAssembler(IRecordHandler handler, int maxRecordBytes)
    {
        _handler = handler;
        _maxRecord = Math.Max(HeaderSize, maxRecordBytes);
    }

    public int MaxRecordBytes => _maxRecord;

    /// <summary>Capacity of the held-bytes buffer (for memory bounds in tests).</summary>
    public int HeldCapacity => sources?.Length ?? 0;

    /// <summary>
    /// Forgets the held bytes: a new stream starts at a record boundary, and the bytes of a stream
    /// that turned out damaged belong to no record. Returns how many bytes were held.
    /// </summary>
    public int Reset()
    {
        int held = isWait && sources != null ? sourcesLength : 0;
        sources = null;
        sourcesLength = 0;
        isWait = false;
        waitLen = 0;
        return held;
    }

    /// <summary>A copy of the held bytes, or null.</summary>
    public byte[]? HeldCopy() => sources == null ? null : sources.AsSpan(0, sourcesLength).ToArray();

    /// <summary>
    /// One completed read of <paramref name="n"/> bytes at the start of <paramref name="chunk"/>.
    /// Any error of the record loop (a damaged length, a short header, a negative message length, a
    /// subscriber's exception) propagates to the caller, which ends the read chain.
    /// </summary>
    public void OnChunk(byte[] chunk, int n)
    {
        if (isWait && sources != null)
        {
            int held = sourcesLength;
            _handler.OnGlue(held, n);
            int total = held + n;
            int need = waitLen < 0 ? 5 : waitLen;
            if (total < need)
            {
                Append(chunk, 0, n);
                return;
            }
            _handler.OnGlueReady(total, waitLen < 0);
            Parse(sources, held, chunk, n);
        }
        else
        {
            sources = null;
            sourcesLength = 0;
            Parse(null, 0, chunk, n);
        }
    }

    /// <summary>The record loop over the logical array a[0..aLen) followed by b[0..bLen).</summary>
    private void Parse(byte[]? a, int aLen, byte[] b, int bLen)
    {
        int total = aLen + bLen;
        int p = 0;
        Span<byte> scratch = stackalloc byte[HeaderSize];
        while (true)
        {
            int remaining = total - p;
            if (remaining < 5)
            {
                isWait = true;
                waitLen = -1;
                Hold(a, aLen, b, bLen, p);
                return;
            }

            // The common case, a whole header inside the read, takes one slice.
            ReadOnlySpan<byte> head = p >= aLen && remaining >= HeaderSize
                ? b.AsSpan(p - aLen, HeaderSize)
                : Slice(a, aLen, b, p, Math.Min(remaining, HeaderSize), scratch);
            byte flag = head[0];
            int length = BinaryPrimitives.ReadInt32BigEndian(head.Slice(1));
            if (length < 0 || length > _maxRecord)
                throw new InvalidDataException("record length " + length + " is outside 0.." + _maxRecord);
            _handler.OnHeader(length);

            if (remaining < length)
            {
                isWait = true;
                waitLen = length;
                Hold(a, aLen, b, bLen, p);
                _handler.OnSplit(length, total, remaining, p);
                return;
            }

            isWait = false;
            waitLen = 0;
            if (remaining < HeaderSize)
                throw new EndOfStreamException("record of length " + length + " ends after " + remaining + " bytes, inside its 17-byte header");

            int code = BinaryPrimitives.ReadInt32BigEndian(head.Slice(5));
            int second = BinaryPrimitives.ReadInt32BigEndian(head.Slice(9));
            int m = BinaryPrimitives.ReadInt32BigEndian(head.Slice(13));
            p += HeaderSize;

            if (flag == 1)
            {
                if (m < 0) throw new InvalidDataException("negative message length " + m);
                // As a stream reader does, a message that runs past the bytes at hand is cut short.
                int take = Math.Min(m, total - p);
                Deliver(a, aLen, b, p, take, length, code, second, m);
                p += take;
            }

            if (p < total)
            {
                sources = null;
                continue;
            }
            return;
        }
    }

    private void Deliver(byte[]? a, int aLen, byte[] b, int p, int take, int length, int code, int second, int m)
    {
        if (p >= aLen)
        {
            _handler.OnRecord(length, code, second, m, b.AsSpan(p - aLen, take));
        }
        else if (p + take <= aLen)
        {
            _handler.OnRecord(length, code, second, m, a.AsSpan(p, take));
        }
        else
        {
            // The one copy of a record that straddles the held bytes and the read.
            byte[] tmp = ArrayPool<byte>.Shared.Rent(take);
            try
            {
                int fromA = aLen - p;
                a.AsSpan(p, fromA).CopyTo(tmp);
                b.AsSpan(0, take - fromA).CopyTo(tmp.AsSpan(fromA));
                _handler.OnRecord(length, code, second, m, tmp.AsSpan(0, take));
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(tmp);
            }
        }
    }

    private static ReadOnlySpan<byte> Slice(byte[]? a, int aLen, byte[] b, int p, int count, Span<byte> scratch)
    {
        if (p >= aLen) return b.AsSpan(p - aLen, count);
        if (p + count <= aLen) return a.AsSpan(p, count);
        int fromA = aLen - p;
        a.AsSpan(p, fromA).CopyTo(scratch);
        b.AsSpan(0, count - fromA).CopyTo(scratch.Slice(fromA));
        return scratch.Slice(0, count);
    }

    /// <summary>
    /// Holds the logical bytes from <paramref name="p"/> to the end. The held array is replaced only
    /// when <see cref="sources"/> is absent; when it is present the parse began at its first byte, so
    /// it already starts at this record and only the read is added behind it.
    /// </summary>
    private void Hold(byte[]? a, int aLen, byte[] b, int bLen, int p)
    {
        if (sources != null)
        {
            Append(b, 0, bLen);
            return;
        }
        if (p < aLen)
        {
            // A record that began in the held bytes: move its start to the front, then add the read.
            int keep = aLen - p;
            Buffer.BlockCopy(a!, p, a!, 0, keep);
            sources = a;
            sourcesLength = keep;
            Append(b, 0, bLen);
            return;
        }
        int tail = aLen + bLen - p;
        byte[] held = new byte[Math.Max(tail, 64)];
        Buffer.BlockCopy(b, p - aLen, held, 0, tail);
        sources = held;
        sourcesLength = tail;
    }

    private void Append(byte[] src, int offset, int count)
    {
        int needed = sourcesLength + count;
        if (sources == null || sources.Length < needed)
        {
            int old = sources?.Length ?? 0;
            // Doubling keeps the total copy linear in the record; the held bytes stay below the cap.
            long grown = Math.Max((long)needed, 2L * old);
            int cap = (int)Math.Min(grown, Math.Max((long)needed, _maxRecord));
            var bigger = new byte[cap];
            if (sources != null) Buffer.BlockCopy(sources, 0, bigger, 0, sourcesLength);
            sources = bigger;
        }
        Buffer.BlockCopy(src, offset, sources, sourcesLength, count);
        sourcesLength = needed;
    }
}
