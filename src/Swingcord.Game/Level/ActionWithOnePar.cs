using Swingcord.Engine;

namespace Swingcord.Game.Level;

/// <summary>
/// A callback that takes one value. Kinds 1 to 3 carry the value bound at construction and fire
/// through <see cref="Invoke"/>; kinds 4 to 7 take the value at the call (<see cref="InvokeF"/>,
/// <see cref="InvokeI"/>, <see cref="InvokeS"/>, <see cref="InvokeOBJ"/>). Every firing does
/// nothing when the record is of another kind or its callback is none.
/// </summary>
public class ActionWithOnePar
{
    public string message = "";
    public int parInt;
    public float parFloat;
    public GameObject? parObj;
    public Action<string>? actionString;
    public Action<int>? actionInt;
    public Action<float>? actionFloat;
    public Action<GameObject?>? actionGameObject;
    public ActionFloatPar? actionF;
    public ActionIntPar? actionI;
    public ActionStringPar? actionS;
    public ActionObjectPar? actionO;
    public int Type;

    /// <summary>Kind 1: calls <paramref name="vaction"/> with <paramref name="par"/>.</summary>
    public ActionWithOnePar(Action<string> vaction, string par)
    {
        Type = 1;
        actionString = vaction;
        message = par;
    }

    /// <summary>Kind 2: calls <paramref name="vaction"/> with <paramref name="par"/>.</summary>
    public ActionWithOnePar(Action<int> vaction, int par)
    {
        Type = 2;
        actionInt = vaction;
        parInt = par;
    }

    /// <summary>Kind 3: calls <paramref name="vaction"/> with <paramref name="par"/>.</summary>
    public ActionWithOnePar(Action<float> vaction, float par)
    {
        Type = 3;
        actionFloat = vaction;
        parFloat = par;
    }

    /// <summary>Kind 4: a float given at the call. <paramref name="anyfloat"/> is not kept.</summary>
    public ActionWithOnePar(ActionFloatPar action, float anyfloat)
    {
        Type = 4;
        actionF = action;
    }

    /// <summary>Kind 5: an int given at the call.</summary>
    public ActionWithOnePar(ActionIntPar action)
    {
        Type = 5;
        actionI = action;
    }

    /// <summary>Kind 6: a text given at the call.</summary>
    public ActionWithOnePar(ActionStringPar action)
    {
        Type = 6;
        actionS = action;
    }

    /// <summary>Kind 7: a scene object given at the call.</summary>
    public ActionWithOnePar(ActionObjectPar action)
    {
        Type = 7;
        actionO = action;
    }

    /// <summary>Fires a kind 1, 2 or 3 record with its bound value; kind 7 calls <see cref="actionGameObject"/> with <see cref="parObj"/> when that is set.</summary>
    public void Invoke()
    {
        switch (Type)
        {
            case 1: actionString?.Invoke(message); break;
            case 2: actionInt?.Invoke(parInt); break;
            case 3: actionFloat?.Invoke(parFloat); break;
            case 7: actionGameObject?.Invoke(parObj); break;
        }
    }

    /// <summary>The callback this record's kind fires, for the hub's owner check.</summary>
    internal Delegate? Callback => Type switch
    {
        1 => actionString,
        2 => actionInt,
        3 => actionFloat,
        4 => actionF,
        5 => actionI,
        6 => actionS,
        7 => (Delegate?)actionO ?? actionGameObject,
        _ => null,
    };

    public void InvokeF(float par)
    {
        if (Type == 4) actionF?.Invoke(par, 0f);
    }

    public void InvokeI(int par)
    {
        if (Type == 5) actionI?.Invoke(par);
    }

    public void InvokeS(string par)
    {
        if (Type == 6) actionS?.Invoke(par);
    }

    public void InvokeOBJ(GameObject? par)
    {
        if (Type == 7) actionO?.Invoke(par);
    }
}
