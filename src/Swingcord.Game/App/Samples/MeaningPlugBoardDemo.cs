using System.Globalization;
using Swingcord.Engine;
using Swingcord.Game.Meaning;
using Swingcord.Game.PlugBoard;
using Swingcord.Game.Util;

namespace Swingcord.Game.App.Samples;

/// <summary>
/// The messages and plug board demo of the samples menu. "Send" passes a numbered message with an
/// int parameter through a connector to two receivers; the panel that sends it is connected too
/// and is skipped as the sender. "Ask" finds the plugged components by type name and drives them.
/// The last lines show in <see cref="logText"/>.
/// </summary>
public sealed class MeaningPlugBoardDemo : Behaviour
{
    public const string SpaceName = "samples";

    public Text? logText;
    public GameObject? sendButton;
    public GameObject? askButton;
    public int shownLines = 4;

    [NonSerializedField] public readonly List<string> Lines = new();
    [NonSerializedField] public MeanConnector connector = new() { connectorName = "samples" };
    private DemoReceiver? _panel;
    private int _sent;
    private int _asked;

    public override void Awake()
    {
        connector.MeanSpaceCode = MeanSpaceCodeManager.RegisterSpaceCode(SpaceName);
        _panel = new DemoReceiver("Panel", Log);
        connector.ConnectReceptor(_panel);
        connector.ConnectReceptor(new DemoReceiver("Lamp", Log));
        connector.ConnectReceptor(new DemoReceiver("Bell", Log));
        if (sendButton != null) CompmentHelper.SetButtonCall(sendButton.transform, Send);
        if (askButton != null) CompmentHelper.SetButtonCall(askButton.transform, Ask);
        Show();
    }

    /// <summary>Sends message number n (the n-th send) carrying n × 10, from the panel.</summary>
    public void Send()
    {
        _sent++;
        connector.SendMean(_sent, new IntParamitor(_sent * 10), _panel);
    }

    /// <summary>Drives the first search light and the first fan found on the board, and logs their answers.</summary>
    public void Ask()
    {
        _asked++;
        USBBehaviourManager board = USBBehaviourManager.instance;
        USBInterFaceBehaviour? light = board.GetFirstBehaviour(USBBehaviourManager.behaviour_searchLight);
        USBInterFaceBehaviour? fan = board.GetFirstBehaviour(DemoFan.TypeName);
        light?.CallAction(_asked);
        fan?.CallAction(_asked);
        Log(light == null ? "no searchLight plugged in" : "searchLight beam " + light.GetFloatPar1().ToString("0", CultureInfo.InvariantCulture) + "°");
        Log(fan == null ? "no fan plugged in" : "fan speed " + fan.GetIntPar1().ToString(CultureInfo.InvariantCulture));
    }

    private void Log(string line)
    {
        Lines.Add(line);
        Show();
    }

    private void Show()
    {
        if (logText == null) return;
        int from = Math.Max(0, Lines.Count - Math.Max(1, shownLines));
        logText.text = Lines.Count == 0 ? "Send a message or ask the plugs." : string.Join("\n", Lines.Skip(from));
    }
}
