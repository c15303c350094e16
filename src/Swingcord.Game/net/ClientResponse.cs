namespace Swingcord.Game.Net;

/// <summary>
/// One parsed server record (Part 7.1). The game and secondary sockets fill code, status and text;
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
