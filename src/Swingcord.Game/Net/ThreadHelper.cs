using Swingcord.Engine;
using Swingcord.Game.Lifetime;
using Swingcord.Game.Level;

namespace Swingcord.Game.Net;

/// <summary>
/// Hands callbacks from other threads to the main thread, which runs them in its next frame
///. One live instance, kept across scene loads; a later copy removes its own object.
/// </summary>
/// <remarks>
/// Posting (any thread) and draining (main thread) share one lock over both lists and the flag; the
/// callbacks run outside it, so a callback posted while a drain runs waits for a later frame.
/// Argument-less callbacks of a frame run before the ones with a text.
/// </remarks>
public class ThreadHelper : Behaviour
{
    /// <summary>Pending callbacks that take a text, each stored with its text.</summary>
    public List<ActionWithOnePar> actionWithmessageList = new();
    /// <summary>Pending callbacks.</summary>
    public List<Action?> actionList = new();
    private static readonly WorldLocal<ThreadHelper?> Slot = new();
    /// <summary>The one live instance.</summary>
    public static ThreadHelper? instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }
    /// <summary>Something was posted since the last drain.</summary>
    public bool IsNeedCheckUpdate;

    private readonly object _gate = new();
    private List<Action?> _spareActions = new();
    private List<ActionWithOnePar> _spareMessages = new();

    /// <summary>Posts <paramref name="action"/> to the live helper; dropped when there is none.</summary>
    public static void RunInMainThread(Action? action)
    {
        ThreadHelper? h = instance;
        if (h == null) return;
        h.AddRunINMainThread(action);
    }

    public void AddRunINMainThread(Action? action)
    {
        lock (_gate)
        {
            actionList.Add(action);
            IsNeedCheckUpdate = true;
        }
    }

    public void AddRunINMainThreadWithMessage(Action<string> vaction, string message)
    {
        var record = new ActionWithOnePar(vaction, message);
        lock (_gate)
        {
            actionWithmessageList.Add(record);
            IsNeedCheckUpdate = true;
        }
    }

    public override void Start() => KeptInstance.Claim(Slot, this);

    public override void OnDestroy() => KeptInstance.Release(Slot, this);

    public override void Update()
    {
        List<Action?> actions;
        List<ActionWithOnePar> messages;
        lock (_gate)
        {
            if (!IsNeedCheckUpdate) return;
            actions = actionList;
            messages = actionWithmessageList;
            actionList = _spareActions;
            actionWithmessageList = _spareMessages;
            IsNeedCheckUpdate = false;
        }
        for (int i = 0; i < actions.Count; i++)
        {
            Action? a = actions[i];
            if (a == null) continue;
            try { a(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        for (int i = 0; i < messages.Count; i++)
        {
            try { messages[i].Invoke(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        actions.Clear();
        messages.Clear();
        lock (_gate)
        {
            _spareActions = actions;
            _spareMessages = messages;
        }
    }
}
