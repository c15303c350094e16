namespace Swingcord.Game.Net;

// The game requests: each calls the ClientRequest constructor, then sets its head code
// and body. The constructor arguments keep the protocol's parameter names.

public class LoginRequest : ClientRequest
{
    /// <summary>Sets neither a head code nor a body (how a caller fills it is open).</summary>
    public LoginRequest() { }

    public LoginRequest(string data)
    {
        headCode = APIS.LOGIN_REQUEST;
        messageContent = data;
    }
}

public class JoinRoomRequest : ClientRequest
{
    public JoinRoomRequest(string sendMsg)
    {
        headCode = APIS.JOIN_ROOM_REQUEST;
        messageContent = sendMsg;
    }
}

public class CreateRoomRequest : ClientRequest
{
    public CreateRoomRequest(string sendMsg)
    {
        headCode = APIS.CREATEROOM_REQUEST;
        messageContent = sendMsg;
    }
}

public class OutRoomRequest : ClientRequest
{
    public OutRoomRequest(string sendMsg)
    {
        headCode = APIS.OUT_ROOM_REQUEST;
        messageContent = sendMsg;
    }
}

/// <summary>The heartbeat: serialises to the 9 bytes 01 00 00 00 04 00 00 00 30.</summary>
public class HeadRequest : ClientRequest
{
    public HeadRequest()
    {
        headCode = APIS.head;
    }
}

public class MessageBoxRequest : ClientRequest
{
    public MessageBoxRequest(int codeIndex, int uuid)
    {
        headCode = APIS.MessageBox_Request;
        messageContent = codeIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + "|" + uuid.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

public class DissoliveRoomRequest : ClientRequest
{
    public DissoliveRoomRequest(string msg)
    {
        headCode = APIS.DISSOLIVE_ROOM_REQUEST;
        messageContent = msg;
    }
}

public class CurrentStatusRequest : ClientRequest
{
    public CurrentStatusRequest()
    {
        headCode = APIS.REQUEST_CURRENT_DATA;
        messageContent = "dd";
    }
}

public class ZhanjiRequest : ClientRequest
{
    public ZhanjiRequest(string Msg)
    {
        headCode = APIS.ZHANJI_REPOTER_REQUEST;
        messageContent = Msg;
    }
}

public class GameBackPlayRequest : ClientRequest
{
    public GameBackPlayRequest(string id)
    {
        headCode = APIS.GAME_BACK_PLAY_REQUEST;
        messageContent = id;
    }
}

public class HupaiRequest : ClientRequest
{
    public HupaiRequest(string sendMsg)
    {
        headCode = APIS.HUPAI_REQUEST;
        messageContent = sendMsg;
    }
}

public class GaveUpRequest : ClientRequest
{
    public GaveUpRequest()
    {
        headCode = APIS.GAVEUP_REQUEST;
        messageContent = "gaveup";
    }
}

public class GetContactInfoRequest : ClientRequest
{
    public GetContactInfoRequest()
    {
        headCode = APIS.CONTACT_INFO_REQUEST;
    }
}

public class GameReadyRequest : ClientRequest
{
    public GameReadyRequest()
    {
        headCode = APIS.PrepareGame_MSG_REQUEST;
        messageContent = "ss";
    }
}

public class GetGiftRequest : ClientRequest
{
    public GetGiftRequest(string msg)
    {
        headCode = APIS.GET_PRIZE;
        messageContent = msg;
    }
}

/// <summary>Sets neither a head code nor a body (<see cref="APIS.CHUPAI_REQUEST"/> is the code for playing a card).</summary>
public class PutOutCardRequest : ClientRequest
{
    public PutOutCardRequest() { }
}

/// <summary>Sets neither a head code nor a body (<see cref="APIS.PENGPAI_REQUEST"/> is the code for a pung).</summary>
public class PengCardRequest : ClientRequest
{
    public PengCardRequest() { }
}

/// <summary>
/// Sets neither a head code nor a body and does not use its arguments (<see cref="APIS.GANGPAI_REQUEST"/>
/// is the code for a kong).
/// </summary>
public class GangCardRequest : ClientRequest
{
    public GangCardRequest(int cardPoint, int gangType) { }
}
