using System.Text;

namespace Swingcord.Game.Net;

/// <summary>
/// A game request: one self-delimiting record whose body is one UTF-8 text. Sent by
/// <see cref="CustomSocket"/> and <see cref="CustomSocket11"/>.
/// </summary>
public class ClientRequest
{
    /// <summary>Record flag; the constructor sets 1 and every request keeps 1.</summary>
    public byte Flag;
    /// <summary>Set by <see cref="ToBytes"/>: number of record bytes that follow the length field.</summary>
    public int Len;
    /// <summary>Message code (an <see cref="APIS"/> request code).</summary>
    public int headCode;
    /// <summary>Set by <see cref="ToBytes"/>: UTF-8 byte count of the body, cut to 16 bits.</summary>
    public short messageContentLength;
    /// <summary>The body; "" after construction.</summary>
    public string messageContent;
    /// <summary>Set by <see cref="ToBytes"/>: total size of the record in bytes.</summary>
    public int totelLenght;

    public ClientRequest()
    {
        Flag = 1;
        messageContent = "";
        headCode = 0;
    }

    /// <summary>An empty hook with no effect.</summary>
    public virtual void setData() { }

    /// <summary>4 bytes, big-endian.</summary>
    public byte[] WriterInt(int value) => BigEndianWriter.Int32Bytes(value);

    /// <summary>2 bytes, big-endian (high byte first).</summary>
    public byte[] WriteShort(short value) => BigEndianWriter.Int16Bytes(value);

    /// <summary>The UTF-8 bytes of <paramref name="value"/>, with no length and no terminator.</summary>
    public byte[] WriterString(string value) => Encoding.UTF8.GetBytes(value ?? "");

    /// <summary>
    /// The record as a new byte array. Stores <see cref="messageContentLength"/>, <see cref="Len"/>
    /// and <see cref="totelLenght"/> as side effects.
    /// </summary>
    public byte[] ToBytes()
    {
        byte[] body = WriterString(messageContent);
        // The byte count travels as a signed 16-bit number: modulo 65,536, read as signed.
        messageContentLength = unchecked((short)(ushort)(body.Length & 0xFFFF));
        Len = messageContentLength >= 1 ? messageContentLength + 6 : messageContentLength + 4;

        bool withBody = messageContentLength >= 1;
        var record = new byte[9 + (withBody ? 2 + body.Length : 0)];
        var w = new BigEndianWriter(record);
        w.Byte(Flag);
        w.Int32(Len);
        w.Int32(headCode);
        if (withBody)
        {
            w.Int16(messageContentLength);
            w.Bytes(body);
        }
        totelLenght = record.Length;
        return record;
    }
}
