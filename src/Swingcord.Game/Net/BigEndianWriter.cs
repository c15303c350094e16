using System.Buffers.Binary;

namespace Swingcord.Game.Net;

/// <summary>
/// Writes a record front to back in the protocol's byte order (every number big-endian) into a
/// buffer the record has sized beforehand. The requests of both servers are written with it, and
/// its one-number helpers back their <c>WriterInt</c>/<c>WriteShort</c> and the sockets'
/// <c>ReadInt</c>/<c>ReadShort</c>.
/// </summary>
internal ref struct BigEndianWriter
{
    private readonly Span<byte> _buffer;
    private int _at;

    public BigEndianWriter(Span<byte> buffer)
    {
        _buffer = buffer;
        _at = 0;
    }

    /// <summary>Bytes written so far.</summary>
    public readonly int Written => _at;

    public void Byte(byte value) => _buffer[_at++] = value;

    public void Int32(int value)
    {
        BinaryPrimitives.WriteInt32BigEndian(_buffer.Slice(_at), value);
        _at += 4;
    }

    public void Int16(short value)
    {
        BinaryPrimitives.WriteInt16BigEndian(_buffer.Slice(_at), value);
        _at += 2;
    }

    public void Bytes(ReadOnlySpan<byte> value)
    {
        value.CopyTo(_buffer.Slice(_at));
        _at += value.Length;
    }

    /// <summary>4 new bytes, big-endian.</summary>
    public static byte[] Int32Bytes(int value)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(b, value);
        return b;
    }

    /// <summary>2 new bytes, big-endian (high byte first).</summary>
    public static byte[] Int16Bytes(short value)
    {
        var b = new byte[2];
        BinaryPrimitives.WriteInt16BigEndian(b, value);
        return b;
    }

    /// <summary>Reverses <paramref name="bytes"/> in place and decodes its first four little-endian (a big-endian int).</summary>
    public static int ReverseToInt32(byte[] bytes)
    {
        Array.Reverse(bytes);
        return BinaryPrimitives.ReadInt32LittleEndian(bytes);
    }

    /// <summary>Reverses <paramref name="bytes"/> in place and decodes its first two little-endian (a big-endian short).</summary>
    public static short ReverseToInt16(byte[] bytes)
    {
        Array.Reverse(bytes);
        return BinaryPrimitives.ReadInt16LittleEndian(bytes);
    }
}
