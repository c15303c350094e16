using Swingcord.Engine;

namespace Swingcord.Game.Level;

/// <summary>
/// One listener record of the event hub. Its kind (<see cref="Type"/>) is fixed by the constructor:
/// 1 texts, 2 ints, 3 floats (each with stored parameters), 4 a one-parameter record, 5 no arguments.
/// </summary>
public class GameHandler
{
    /// <summary>The name the record is registered under; only <see cref="clear"/> reads it.</summary>
    public string eventName = "";
    public List<string>? message;
    public List<int>? parInt;
    public List<float>? parFloat;
    public Action<EngineObject?, List<string>?>? actionString;
    public Action<EngineObject?, List<int>?>? actionInt;
    public Action<EngineObject?, List<float>?>? actionFloat;
    public ActionWithOnePar? actionOnePar;
    public Action? action;
    public int Type;

    /// <summary>Kind 4 over a float callback; <paramref name="anyfloat"/> is not kept.</summary>
    public GameHandler(float anyfloat, ActionFloatPar actionf)
    {
        Type = 4;
        actionOnePar = new ActionWithOnePar(actionf, anyfloat);
    }

    public GameHandler(ActionIntPar actionI)
    {
        Type = 4;
        actionOnePar = new ActionWithOnePar(actionI);
    }

    public GameHandler(ActionStringPar actionS)
    {
        Type = 4;
        actionOnePar = new ActionWithOnePar(actionS);
    }

    public GameHandler(ActionWithOnePar vaction)
    {
        Type = 4;
        actionOnePar = vaction;
    }

    public GameHandler(ActionObjectPar vaction)
    {
        Type = 4;
        actionOnePar = new ActionWithOnePar(vaction);
    }

    public GameHandler(Action vaction)
    {
        Type = 5;
        action = vaction;
    }

    /// <summary>Kind 1; <paramref name="parList"/> is kept itself, not copied.</summary>
    public GameHandler(Action<EngineObject?, List<string>?> vaction, List<string>? parList)
    {
        Type = 1;
        actionString = vaction;
        message = parList;
    }

    /// <summary>Kind 2; <paramref name="parList"/> is kept itself, not copied.</summary>
    public GameHandler(Action<EngineObject?, List<int>?> vaction, List<int>? parList)
    {
        Type = 2;
        actionInt = vaction;
        parInt = parList;
    }

    /// <summary>Kind 3; <paramref name="parList"/> is kept itself, not copied.</summary>
    public GameHandler(Action<EngineObject?, List<float>?> vaction, List<float>? parList)
    {
        Type = 3;
        actionFloat = vaction;
        parFloat = parList;
    }

    /// <summary>Fires the record with its stored parameters and no sender.</summary>
    public void Invoke()
    {
        switch (Type)
        {
            case 1: actionString?.Invoke(null, message); break;
            case 2: actionInt?.Invoke(null, parInt); break;
            case 3: actionFloat?.Invoke(null, parFloat); break;
            case 4: actionOnePar?.Invoke(); break;
            case 5: action?.Invoke(); break;
        }
    }

    /// <summary>Kind 2: stored ints then <paramref name="para"/>, in a fresh list; kind 4: the first element; other kinds: <see cref="Invoke()"/>.</summary>
    public void Invoke(EngineObject? vparObj, int[]? para)
    {
        switch (Type)
        {
            case 2:
                if (actionInt != null) actionInt(vparObj, Joined(parInt, para));
                break;
            case 4:
                if (para is { Length: > 0 }) actionOnePar?.InvokeI(para[0]);
                break;
            default:
                Invoke();
                break;
        }
    }

    /// <summary>Kind 3: stored floats then <paramref name="para"/>, in a fresh list; kind 4: the first element; other kinds: <see cref="Invoke()"/>.</summary>
    public void Invoke(EngineObject? vparObj, float[]? para)
    {
        switch (Type)
        {
            case 3:
                if (actionFloat != null) actionFloat(vparObj, Joined(parFloat, para));
                break;
            case 4:
                if (para is { Length: > 0 }) actionOnePar?.InvokeF(para[0]);
                break;
            default:
                Invoke();
                break;
        }
    }

    /// <summary>Kind 1: stored texts then <paramref name="para"/>, in a fresh list; kind 4: the first element; other kinds: <see cref="Invoke()"/>.</summary>
    public void Invoke(EngineObject? vparObj, string[]? para)
    {
        switch (Type)
        {
            case 1:
                if (actionString != null) actionString(vparObj, Joined(message, para));
                break;
            case 4:
                if (para is { Length: > 0 }) actionOnePar?.InvokeS(para[0]);
                break;
            default:
                Invoke();
                break;
        }
    }

    /// <summary>Takes the record out of the hub (when it names its event) and drops its lists and callbacks.</summary>
    /// <exception cref="KeyNotFoundException"><see cref="eventName"/> was never registered with the hub</exception>
    public void clear()
    {
        if (!string.IsNullOrEmpty(eventName)) EventDispacher.GetInstance().removeListener(eventName, this);
        message?.Clear();
        parInt?.Clear();
        parFloat?.Clear();
        message = null;
        parInt = null;
        parFloat = null;
        actionString = null;
        actionInt = null;
        actionFloat = null;
        actionOnePar = null;
        action = null;
    }

    /// <summary>The callback this record fires, for the hub's owner check.</summary>
    internal Delegate? Callback => Type switch
    {
        1 => actionString,
        2 => actionInt,
        3 => actionFloat,
        4 => actionOnePar?.Callback,
        5 => action,
        _ => null,
    };

    private Delegate? _ownerFrom;
    private EngineObject? _owner;

    /// <summary>
    /// The engine object the callback belongs to, or none. Looked up again only when the callback
    /// field changed, so a send does not pay for it on every record.
    /// </summary>
    internal EngineObject? Owner()
    {
        Delegate? cb = Callback;
        if (!ReferenceEquals(cb, _ownerFrom))
        {
            _ownerFrom = cb;
            _owner = cb?.Target as EngineObject;
        }
        return _owner;
    }

    /// <summary>Whether <paramref name="callback"/> (this record's callback) belongs to a destroyed engine object.</summary>
    internal bool IsOwnerGone(Delegate callback)
    {
        if (!ReferenceEquals(callback, _ownerFrom))
        {
            _ownerFrom = callback;
            _owner = callback.Target as EngineObject;
        }
        EngineObject? owner = _owner;
        return owner is not null && !owner.IsAlive();
    }

    // The stored list is never changed by a firing: each firing gets its own copy.
    private static List<T> Joined<T>(List<T>? stored, T[]? extra)
    {
        var list = new List<T>((stored?.Count ?? 0) + (extra?.Length ?? 0));
        if (stored != null) list.AddRange(stored);
        if (extra != null) list.AddRange(extra);
        return list;
    }
}
