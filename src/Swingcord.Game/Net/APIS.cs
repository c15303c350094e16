using Swingcord.Engine;

namespace Swingcord.Game.Net;

/// <summary>
/// The protocol's vocabulary: every message code the client and the servers exchange,
/// and the endpoint values, which are deployment settings read from the running world's
/// <see cref="NetSettings"/> each time (so every world has its own, and a change shows at once).
/// Setting an endpoint changes the running world's settings and needs a world.
/// </summary>
public class APIS
{
    /// <summary>Host of the game server (IPv4 text); used by <see cref="CustomSocket"/> and <see cref="CustomSocket11"/>.</summary>
    public static string socketUrl
    {
        get => NetSettings.Current.SocketHost;
        set => NetSettings.Of(World.Required).SocketHost = value;
    }

    /// <summary>Port of the game server (10122 unless the settings say otherwise).</summary>
    public static int socketPort
    {
        get => NetSettings.Current.SocketPort;
        set => NetSettings.Of(World.Required).SocketPort = value;
    }

    /// <summary>Port of the secondary channel on the game server's host (1101 unless the settings say otherwise).</summary>
    public static int secondarySocketPort
    {
        get => NetSettings.Current.SecondaryPort;
        set => NetSettings.Of(World.Required).SecondaryPort = value;
    }

    /// <summary>Host of the chat server (IPv4 text).</summary>
    public static string chatSocketUrl => NetSettings.Current.ChatHost;

    /// <summary>Port of the chat server (10112 unless the settings say otherwise).</summary>
    public static int chatSocketPort
    {
        get => NetSettings.Current.ChatPort;
        set => NetSettings.Of(World.Required).ChatPort = value;
    }

    /// <summary>Update-information file on the publisher's web server (read by nothing in the kit).</summary>
    public static string UPDATE_INFO_JSON_URL => "http://" + NetSettings.Current.WebHost + "/downLoad/appDown/update.xml";
    /// <summary>Base address of the picture web server (read by nothing in the kit).</summary>
    public static string PIC_PATH => "http://" + NetSettings.Current.WebHost + ":8080/";
    /// <summary>Base address of the image folder on the chat server's host (read by nothing in the kit).</summary>
    public static string ImgUrl => "http://" + NetSettings.Current.ChatHost + ":9096/";

    public const int CLOSE_RESPONSE = 0;
    public const int LOGIN_REQUEST = 1;
    public const int LOGIN_RESPONSE = 2;
    public const int JOIN_ROOM_REQUEST = 3;
    public const int JOIN_ROOM_RESPONSE = 4;
    public const int CREATEROOM_REQUEST = 9;
    public const int CREATEROOM_RESPONSE = 16;
    public const int STARTGAME_RESPONSE_NOTICE = 18;
    public const int OUT_ROOM_REQUEST = 19;
    public const int OUT_ROOM_RESPONSE = 20;
    public const int OFFLINE_NOTICE = 21;
    public const int head = 48;
    public const int headRESPONSE = 49;
    public const int MicInput_Request = 200;
    public const int MicInput_Response = 201;
    public const int LoginChat_Request = 202;
    public const int MessageBox_Request = 203;
    public const int MessageBox_Notice = 204;
    public const int DISSOLIVE_ROOM_REQUEST = 275;
    public const int DISSOLIVE_ROOM_RESPONSE = 276;
    public const int BACK_LOGIN_REQUEST = 4097;
    public const int BACK_LOGIN_RESPONSE = 4098;
    public const int RETURN_ONLINE_RESPONSE = 4099;
    public const int REQUEST_CURRENT_DATA = 4100;
    public const int ONLINE_NOTICE = 4369;
    public const int ZHANJI_REPOTER_REQUEST = 8193;
    public const int ZHANJI_REPORTER_REPONSE = 8194;
    public const int ZHANJI_DETAIL_REPORTER_REPONSE = 8195;
    public const int ZHANJI_SEARCH_REQUEST = 8196;
    public const int GAME_BACK_PLAY_REQUEST = 12289;
    public const int GAME_BACK_PLAY_RESPONSE = 12290;
    public const int HOST_UPDATEDRAW_RESPONSE = 65809;
    public const int RETURN_INFO_RESPONSE = 1048576;
    public const int CHUPAI_REQUEST = 1048577;
    public const int CHUPAI_RESPONSE = 1048578;
    public const int PICKCARD_RESPONSE = 1048580;
    public const int PENGPAI_REQUEST = 1048581;
    public const int PENGPAI_RESPONSE = 1048582;
    public const int GANGPAI_REQUEST = 1048583;
    public const int GANGPAI_RESPONSE = 1048584;
    public const int HUPAI_REQUEST = 1048585;
    public const int HUPAI_RESPONSE = 1048592;
    public const int OTHER_PICKCARD_RESPONSE_NOTICE = 1048596;
    public const int GAVEUP_REQUEST = 1048597;
    public const int Game_FollowBander_Notice = 1048598;
    public const int HUPAIALL_RESPONSE = 1048848;
    public const int JOIN_ROOM_NOICE = 1089540;
    public const int OTHER_GANGPAI_NOICE = 1089544;
    public const int CONTACT_INFO_RESPONSE = 1398101;
    public const int CONTACT_INFO_REQUEST = 1402470;
    public const int GAME_BROADCAST = 1406839;
    public const int TIP_MESSAGE = 1441814;
    public const int OTHER_TELE_LOGIN = 2167313;
    public const int PrepareGame_MSG_REQUEST = 3355443;
    public const int PrepareGame_MSG_RESPONSE = 4473924;
    public const int QUITE_LOGIN = 5592405;
    public const int CARD_CHANGE = 7829367;
    public const int GET_PRIZE = 8947848;
    public const int PRIZE_RESPONSE = 10066329;
    public const int ERROR_RESPONSE = 16776969;
}
