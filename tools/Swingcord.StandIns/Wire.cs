using System.Buffers.Binary;
using System.Net.Sockets;
using System.Text;

namespace Swingcord.StandIns;

/// <summary>
/// The record layouts of the socket kit written independently of the client, so
/// tests check the client against an independent reading of the protocol. Integers are big-endian.
/// </summary>
public static class Wire
{
    /// <summary>
    /// A game response record: flag(1) L(4) code(4) status(4) m(4) message(m). With
    /// <paramref name="lengthCountsWholeRecord"/> L = 17 + m (the whole record); otherwise L = 16 + m
    /// (counted from the length field on). A flag other than 1 writes the 17-byte header only.
    /// </summary>
    public static byte[] GameRecord(int code, int status, string message, byte flag = 1, bool lengthCountsWholeRecord = true)
    {
        byte[] text = flag == 1 ? Encoding.UTF8.GetBytes(message) : Array.Empty<byte>();
        return GameRecord(code, status, text, flag, lengthCountsWholeRecord ? 17 + text.Length : 16 + text.Length);
    }

    /// <summary>A game response record with an explicit length field (for damaged or hostile records).</summary>
    public static byte[] GameRecord(int code, int status, ReadOnlySpan<byte> message, byte flag, int lengthField, int? messageLengthField = null)
    {
        var r = new byte[17 + message.Length];
        r[0] = flag;
        BinaryPrimitives.WriteInt32BigEndian(r.AsSpan(1), lengthField);
        BinaryPrimitives.WriteInt32BigEndian(r.AsSpan(5), code);
        BinaryPrimitives.WriteInt32BigEndian(r.AsSpan(9), status);
        BinaryPrimitives.WriteInt32BigEndian(r.AsSpan(13), messageLengthField ?? message.Length);
        message.CopyTo(r.AsSpan(17));
        return r;
    }

    /// <summary>A chat record: flag(1) L = 17 + s (4) code(4) second(4) s(4) clip(s).</summary>
    public static byte[] ChatRecord(int code, int second, ReadOnlySpan<byte> clip, byte flag = 1)
    {
        var r = new byte[17 + (flag == 1 ? clip.Length : 0)];
        r[0] = flag;
        BinaryPrimitives.WriteInt32BigEndian(r.AsSpan(1), 17 + clip.Length);
        BinaryPrimitives.WriteInt32BigEndian(r.AsSpan(5), code);
        BinaryPrimitives.WriteInt32BigEndian(r.AsSpan(9), second);
        BinaryPrimitives.WriteInt32BigEndian(r.AsSpan(13), clip.Length);
        if (flag == 1) clip.CopyTo(r.AsSpan(17));
        return r;
    }

    /// <summary>A secondary-channel record: flag(1) length(4) code(4) status(4) m(2, signed) message(m).</summary>
    public static byte[] SecondaryRecord(int code, int status, string message, byte flag = 1)
    {
        byte[] text = Encoding.UTF8.GetBytes(message);
        var r = new byte[15 + text.Length];
        r[0] = flag;
        BinaryPrimitives.WriteInt32BigEndian(r.AsSpan(1), 15 + text.Length);
        BinaryPrimitives.WriteInt32BigEndian(r.AsSpan(5), code);
        BinaryPrimitives.WriteInt32BigEndian(r.AsSpan(9), status);
        BinaryPrimitives.WriteInt16BigEndian(r.AsSpan(13), checked((short)text.Length));
        text.CopyTo(r.AsSpan(15));
        return r;
    }

    /// <summary>A game request record as the client writes it (for tests of the servers).</summary>
    public static byte[] GameRequest(int code, string body)
    {
        byte[] b = Encoding.UTF8.GetBytes(body);
        var r = new byte[b.Length == 0 ? 9 : 11 + b.Length];
        r[0] = 1;
        BinaryPrimitives.WriteInt32BigEndian(r.AsSpan(1), b.Length == 0 ? 4 : 6 + b.Length);
        BinaryPrimitives.WriteInt32BigEndian(r.AsSpan(5), code);
        if (b.Length > 0)
        {
            BinaryPrimitives.WriteInt16BigEndian(r.AsSpan(9), (short)b.Length);
            b.CopyTo(r.AsSpan(11));
        }
        return r;
    }

    /// <summary>One request record as read by a server: the flag, the code and the bytes behind the code.</summary>
    public readonly record struct RequestRecord(byte Flag, int Code, byte[] Rest)
    {
        /// <summary>The body of a game request (the text behind the 16-bit length), or "".</summary>
        public string GameBody => Rest.Length >= 2 ? Encoding.UTF8.GetString(Rest, 2, Math.Min(Rest.Length - 2, Math.Max(0, (int)BinaryPrimitives.ReadInt16BigEndian(Rest)))) : "";
    }

    /// <summary>
    /// Reads one request record (flag, Len, then Len bytes); null at the end of the stream. A length
    /// field below 4 or above <paramref name="maxLength"/> is an error.
    /// </summary>
    public static async Task<RequestRecord?> ReadRequestAsync(Stream s, CancellationToken ct, int maxLength = 1 << 24)
    {
        var head = new byte[5];
        if (!await ReadExactlyOrEnd(s, head, ct).ConfigureAwait(false)) return null;
        int len = BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(1));
        if (len < 4 || len > maxLength) throw new InvalidDataException("request length field " + len + " is outside 4.." + maxLength);
        var rest = new byte[len];
        if (!await ReadExactlyOrEnd(s, rest, ct).ConfigureAwait(false)) return null;
        return new RequestRecord(head[0], BinaryPrimitives.ReadInt32BigEndian(rest), rest.AsSpan(4).ToArray());
    }

    private static async Task<bool> ReadExactlyOrEnd(Stream s, byte[] buffer, CancellationToken ct)
    {
        int got = 0;
        while (got < buffer.Length)
        {
            int n = await s.ReadAsync(buffer.AsMemory(got), ct).ConfigureAwait(false);
            if (n <= 0) return false;
            got += n;
        }
        return true;
    }

    internal static void TryClose(TcpClient c)
    {
        try { c.Close(); } catch (Exception) { }
    }
}
