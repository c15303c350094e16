using System.Text;
using Swingcord.Engine;
using Swingcord.Game.Lifetime;
using Swingcord.Game.Net;

namespace Swingcord.Game.App.Diagnostics;

/// <summary>
/// The on-screen log panel: keeps the last 15 messages and shows them, one per line after
/// a leading line feed. <see cref="Log"/> may be called from any thread (the socket kit calls it from
/// its completion threads); the text is built under a lock and the panel is set on the main thread
/// through <see cref="ThreadHelper"/>.
/// </summary>
public class DebugObject : Behaviour
{
    public const int MaxMessages = 15;

    private static readonly WorldLocal<DebugObject?> Slot = new();
    public static DebugObject? instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }
    /// <summary>The panel's UI text, set in the scene.</summary>
    public Text? debugText;
    /// <summary>The text last built.</summary>
    public string debugTextString = "";
    /// <summary>The retained messages, at most 15.</summary>
    public List<string> MessageList = new();

    private readonly object _lock = new();
    private int _showPending;
    private ThreadHelper? _postedTo;

    public override void Start() => KeptInstance.Claim(Slot, this);

    public override void OnDestroy() => KeptInstance.Release(Slot, this);

    /// <summary>Shows <paramref name="message"/> on the panel of the live <see cref="DebugObject"/>; nothing when none is live.</summary>
    public static void Log(string message)
    {
        DebugObject? d = instance;
        if (d == null) return;
        d.ShowLog(message);
    }

    /// <summary>Appends, trims to 15, rebuilds the text (under the lock), then hands <see cref="ShowMessage"/> to the main thread.</summary>
    public void ShowLog(string message)
    {
        lock (_lock)
        {
            MessageList.Add(message);
            while (MessageList.Count > MaxMessages) MessageList.RemoveAt(0);
            var sb = new StringBuilder();
            foreach (string m in MessageList) sb.Append('\n').Append(m);
            debugTextString = sb.ToString();
        }
        // ShowMessage reads the latest text when it runs, so one pending call serves any number of
        // messages logged before the next frame (a flood of records does not grow the queue).
        ThreadHelper? helper = ThreadHelper.instance;
        if (helper == null) return;
        if (Interlocked.Exchange(ref _showPending, 1) == 0 || !ReferenceEquals(Volatile.Read(ref _postedTo), helper))
        {
            Volatile.Write(ref _postedTo, helper);
            helper.AddRunINMainThread(ShowPending);
        }
    }

    private void ShowPending()
    {
        Interlocked.Exchange(ref _showPending, 0);
        ShowMessage();
    }

    /// <summary>Sets the panel's UI text to <see cref="debugTextString"/> (main thread).</summary>
    public void ShowMessage()
    {
        string text;
        lock (_lock) text = debugTextString;
        if (debugText != null) debugText.text = text;
    }
}
