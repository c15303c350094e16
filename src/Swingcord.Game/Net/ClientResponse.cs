namespace Swingcord.Game.Net;

/// <summary>
/// One parsed server record. The game and secondary sockets fill code, status and text;
/// the chat socket fills code, the second number as decimal text and the audio payload; local tips
/// carry <see cref="APIS.TIP_MESSAGE"/> and the tip text.
/// </summary>
public class ClientResponse
{
    public int status;
    public string message = "";
    public int headCode;
    public byte[]? bytes;

    public override string ToString() => headCode + " " + status + " " + message;
}

/// <summary>A record's code, status and the UTF-8 bytes of its message (valid only during the call).</summary>
public delegate void RecordBytesCallBack(int headCode, int status, ReadOnlySpan<byte> message);
