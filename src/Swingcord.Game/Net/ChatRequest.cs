namespace Swingcord.Game.Net;

/// <summary>
/// A chat request: a list of user ids, an optional own id and an optional audio clip.
/// Sent by <see cref="ChatSocket"/>. Not derived from <see cref="ClientRequest"/>.
/// </summary>
public class ChatRequest
{
    public byte Flag;
    /// <summary>Set by <see cref="ToBytes"/>: number of record bytes that follow the length field.</summary>
    public int Len;
    public int headCode;
    /// <summary>Audio clip to send; may be absent.</summary>
    public byte[]? ChatSound;
    /// <summary>Set by <see cref="ToBytes"/>: total size of the record in bytes.</summary>
    public int totelLenght;
    /// <summary>The users addressed; may be absent.</summary>
    public List<int>? userList;
    /// <summary>The sender's own id; 0 means that no own id is sent.</summary>
    public int myUUid;

    public ChatRequest()
    {
        Flag = 1;
    }

    public byte[] WriterInt(int value) => BigEndianWriter.Int32Bytes(value);

    public byte[] WriteShort(short value) => BigEndianWriter.Int16Bytes(value);

    /// <summary>The record as a new byte array; stores <see cref="Len"/> and <see cref="totelLenght"/>.</summary>
    public byte[] ToBytes()
    {
        int k = userList?.Count ?? 0;
        int s = ChatSound?.Length ?? 0;
        Len = 4;
        if (k >= 1) Len = 8 + 4 * k;
        if (s >= 1) Len += 4 + s;
        if (myUUid != 0) Len += 4;

        var record = new byte[5 + Len];
        var w = new BigEndianWriter(record);
        w.Byte(Flag);
        w.Int32(Len);
        w.Int32(headCode);
        if (k >= 1)
        {
            w.Int32(k);
            foreach (int id in userList!) w.Int32(id);
        }
        if (myUUid != 0) w.Int32(myUUid);
        if (s >= 1)
        {
            w.Int32(s);
            w.Bytes(ChatSound!);
        }
        totelLenght = record.Length;
        return record;
    }
}

/// <summary>Logs a user in to the chat server: <c>userList</c> = [userId], no own id, no clip.</summary>
public class LoginChatRequest : ChatRequest
{
    public LoginChatRequest(int userId)
    {
        Flag = 1;
        headCode = APIS.LoginChat_Request;
        userList = new List<int> { userId };
    }
}

/// <summary>Sends a recorded clip to the listed users (the caller's list is kept, not copied).</summary>
public class MicInputRequest : ChatRequest
{
    public MicInputRequest(List<int>? _userList, byte[]? sound)
    {
        Flag = 1;
        headCode = APIS.MicInput_Request;
        userList = _userList;
        ChatSound = sound;
    }
}
