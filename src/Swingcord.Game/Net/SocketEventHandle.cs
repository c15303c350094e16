using Swingcord.Engine;

namespace Swingcord.Game.Net;

/// <summary>
/// The main-thread side of the socket kit: pending responses handed over from the socket
/// threads are drained on every physics step and routed by message code to one of the response
/// callback slots; a reported disconnect is announced on the main thread after that step's responses.
/// </summary>
/// <remarks>
/// <see cref="addResponse"/> and <see cref="noticeDisConect"/> may be called from any thread; the
/// list and the flag share one lock, and every callback runs on the main thread outside it.
/// </remarks>
public class SocketEventHandle : Behaviour
{
    private static readonly WorldLocal<SocketEventHandle?> Slot = new();
    private static SocketEventHandle? _instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }
    private static readonly object InstanceGate = new();

    public Action<ClientResponse>? LoginCallBack;
    public Action<ClientResponse>? CreateRoomCallBack;
    public Action<ClientResponse>? JoinRoomCallBack;
    public Action<ClientResponse>? StartGameNotice;
    public Action<ClientResponse>? pickCardCallBack;
    public Action<ClientResponse>? otherPickCardCallBack;
    public Action<ClientResponse>? putOutCardCallBack;
    public Action<ClientResponse>? otherUserJointRoomCallBack;
    public Action<ClientResponse>? PengCardCallBack;
    public Action<ClientResponse>? GangCardCallBack;
    public Action<ClientResponse>? HupaiCallBack;
    public Action<ClientResponse>? FinalGameOverCallBack;
    public Action<ClientResponse>? gangCardNotice;
    public Action<ClientResponse>? btnActionShow;
    public Action<ClientResponse>? outRoomCallback;
    public Action<ClientResponse>? dissoliveRoomResponse;
    public Action<ClientResponse>? gameReadyNotice;
    public Action<ClientResponse>? micInputNotice;
    public Action<ClientResponse>? messageBoxNotice;
    public Action<ClientResponse>? serviceErrorNotice;
    public Action<ClientResponse>? backLoginNotice;
    public Action<ClientResponse>? RoomBackResponse;
    public Action<ClientResponse>? cardChangeNotice;
    public Action<ClientResponse>? offlineNotice;
    public Action<ClientResponse>? onlineNotice;
    public Action<ClientResponse>? giftResponse;
    public Action<ClientResponse>? returnGameResponse;
    public Action<ClientResponse>? gameFollowBanderNotice;
    public Action<ClientResponse>? gameBroadcastNotice;
    /// <summary>Told on the main thread when the connection was reported lost.</summary>
    public Action? disConnetNotice;
    public Action<ClientResponse>? contactInfoResponse;
    public Action<ClientResponse>? hostUpdateDrawResponse;
    public Action<ClientResponse>? zhanjiResponse;
    public Action<ClientResponse>? zhanjiDetailResponse;
    public Action<ClientResponse>? gameBackPlayResponse;
    public Action<ClientResponse>? otherTeleLogin;

    /// <summary>Pending responses, oldest first.</summary>
    public List<ClientResponse> callBackResponseList;
    /// <summary>A lost connection has been reported and not yet announced.</summary>
    public bool isDisconnet;

    /// <summary>
    /// Kit extension: told on the main thread with every drained response, before it is routed
    /// (including codes that reach no slot, such as the heartbeat answer and local tips).
    /// </summary>
    public Action<ClientResponse>? anyResponse;

    private readonly object _gate = new();
    private List<ClientResponse> _spare = new();

    public SocketEventHandle()
    {
        callBackResponseList = new List<ClientResponse>();
    }

    /// <summary>The one dispatcher component of the running scene, or null when there is none.</summary>
    public static SocketEventHandle? getInstance()
    {
        SocketEventHandle? i = _instance;
        return i == null ? null : i;
    }

    /// <summary>Becomes the dispatcher when it is created, so socket threads find it from then on.</summary>
    public override void Awake()
    {
        lock (InstanceGate)
        {
            if (_instance == null) _instance = this;
        }
    }

    public override void Start()
    {
        getInstance();
    }

    public override void OnDestroy()
    {
        lock (InstanceGate)
        {
            if (ReferenceEquals(_instance, this)) _instance = null;
        }
    }

    /// <summary>
    /// Kit extension: hands every record of <paramref name="socket"/> (which the game socket gives its
    /// subscribers on a completion thread) to this dispatcher, so it is routed to its slot on the main
    /// thread like the chat and secondary records. Returns the subscription's handler for removal.
    /// </summary>
    public Action<ClientResponse> AttachGameSocket(CustomSocket socket)
    {
        Action<ClientResponse> forward = addResponse;
        socket.ResiveResponseCallBack += forward;
        return forward;
    }

    /// <summary>Appends <paramref name="response"/> to the end of the pending list (any thread).</summary>
    public void addResponse(ClientResponse response)
    {
        lock (_gate) callBackResponseList.Add(response);
    }

    /// <summary>Reports a lost connection, announced on the main thread at the next physics step (any thread).</summary>
    public void noticeDisConect()
    {
        lock (_gate) isDisconnet = true;
    }

    /// <summary>Each physics step: every pending response in arrival order, then the disconnect notice.</summary>
    public override void FixedUpdate()
    {
        while (true)
        {
            List<ClientResponse> batch;
            lock (_gate)
            {
                if (callBackResponseList.Count == 0) break;
                batch = callBackResponseList;
                callBackResponseList = _spare;
            }
            // Responses added by a callback of this batch are taken by the next turn of the loop,
            // so they too are handled in this step, after the batch.
            for (int i = 0; i < batch.Count; i++)
            {
                ClientResponse r = batch[i];
                try
                {
                    anyResponse?.Invoke(r);
                    dispatchHandle(r);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
            batch.Clear();
            _spare = batch;
        }

        bool announce;
        lock (_gate)
        {
            announce = isDisconnet;
            isDisconnet = false;
        }
        if (announce) disConnetNotice?.Invoke();
    }

    /// <summary>Routes one response by its code; code 0 closes the game socket instead.</summary>
    public void dispatchHandle(ClientResponse response)
    {
        if (response.headCode == APIS.CLOSE_RESPONSE)
        {
            CustomSocket.getInstance().closeSocket();
            return;
        }
        Action<ClientResponse>? slot;
        switch (response.headCode)
        {
            case APIS.LOGIN_RESPONSE: slot = LoginCallBack; break;
            case APIS.JOIN_ROOM_RESPONSE: slot = JoinRoomCallBack; break;
            case APIS.CREATEROOM_RESPONSE: slot = CreateRoomCallBack; break;
            case APIS.STARTGAME_RESPONSE_NOTICE: slot = StartGameNotice; break;
            case APIS.OUT_ROOM_RESPONSE: slot = outRoomCallback; break;
            case APIS.OFFLINE_NOTICE: slot = offlineNotice; break;
            case APIS.MicInput_Response: slot = micInputNotice; break;
            case APIS.MessageBox_Notice: slot = messageBoxNotice; break;
            case APIS.DISSOLIVE_ROOM_RESPONSE: slot = dissoliveRoomResponse; break;
            case APIS.BACK_LOGIN_RESPONSE: slot = RoomBackResponse; break;
            case APIS.RETURN_ONLINE_RESPONSE: slot = returnGameResponse; break;
            case APIS.ONLINE_NOTICE: slot = onlineNotice; break;
            case APIS.ZHANJI_REPORTER_REPONSE: slot = zhanjiResponse; break;
            case APIS.ZHANJI_DETAIL_REPORTER_REPONSE: slot = zhanjiDetailResponse; break;
            case APIS.GAME_BACK_PLAY_RESPONSE: slot = gameBackPlayResponse; break;
            case APIS.HOST_UPDATEDRAW_RESPONSE: slot = hostUpdateDrawResponse; break;
            case APIS.RETURN_INFO_RESPONSE: slot = btnActionShow; break;
            case APIS.CHUPAI_RESPONSE: slot = putOutCardCallBack; break;
            case APIS.PICKCARD_RESPONSE: slot = pickCardCallBack; break;
            case APIS.PENGPAI_RESPONSE: slot = PengCardCallBack; break;
            case APIS.GANGPAI_RESPONSE: slot = GangCardCallBack; break;
            case APIS.HUPAI_RESPONSE: slot = HupaiCallBack; break;
            case APIS.OTHER_PICKCARD_RESPONSE_NOTICE: slot = otherPickCardCallBack; break;
            case APIS.Game_FollowBander_Notice: slot = gameFollowBanderNotice; break;
            case APIS.HUPAIALL_RESPONSE: slot = FinalGameOverCallBack; break;
            case APIS.JOIN_ROOM_NOICE: slot = otherUserJointRoomCallBack; break;
            case APIS.OTHER_GANGPAI_NOICE: slot = gangCardNotice; break;
            case APIS.CONTACT_INFO_RESPONSE: slot = contactInfoResponse; break;
            case APIS.GAME_BROADCAST: slot = gameBroadcastNotice; break;
            case APIS.OTHER_TELE_LOGIN: slot = otherTeleLogin; break;
            case APIS.PrepareGame_MSG_RESPONSE: slot = gameReadyNotice; break;
            case APIS.CARD_CHANGE: slot = cardChangeNotice; break;
            case APIS.PRIZE_RESPONSE: slot = giftResponse; break;
            case APIS.ERROR_RESPONSE: slot = serviceErrorNotice; break;
            default: return;
        }
        slot?.Invoke(response);
    }
}
