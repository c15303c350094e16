using Swingcord.Engine;
using Swingcord.Game.Level;
using Swingcord.Game.Util;

namespace Swingcord.Game.Combat;

/// <summary>Sends to and listens on the message table of a scene object.</summary>
public static class kkMessagerHelper
{
    /// <summary>The object's message table, added when it has none; none for no object.</summary>
    public static kkMessager? GetkkMessanger(GameObject? resiveObj)
    {
        if (resiveObj == null) return null;
        return CompmentHelper.GetOrAddCompmentToObject<kkMessager>(resiveObj);
    }

    /// <summary>Sends the name to the object's table; an object without one is left alone (sending adds none).</summary>
    public static void kkSendMessage(GameObject? resiveObj, string? messageStr)
    {
        if (resiveObj == null || string.IsNullOrEmpty(messageStr)) return;
        kkMessager? m = resiveObj.GetComponent<kkMessager>();
        if (m != null) m.send(messageStr);
    }

    /// <summary>Listens on the object's table, adding the table when it has none.</summary>
    public static void kkAddListener(GameObject? resiveObj, string? messageStr, GameHandler? handle)
    {
        if (resiveObj == null || string.IsNullOrEmpty(messageStr) || handle == null) return;
        GetkkMessanger(resiveObj)!.addListener(messageStr, handle);
    }
}
