using Swingcord.Engine;
using Swingcord.Game.Level;

namespace Swingcord.Game.Combat;

/// <summary>
/// What projectiles hit. A hit changes no hit points by itself: it becomes the message
/// "HPE_BeenAttacked" on this object, and the object's owner decides what the damage does.
/// </summary>
public class HPBody : Behaviour
{
    [NonSerializedField] public GameHandler? beenAttacked;
    [NonSerializedField] public GameHandler? beenHealed;
    [NonSerializedField] public GameHandler? beenDead;

    /// <summary>Sends "HPE_BeenAttacked" with the damage on this object's table (added when missing).</summary>
    public void BeenAttacked(int damage)
    {
        kkMessager? m = kkMessagerHelper.GetkkMessanger(gameObject);
        m?.sendWithIntPar(HPEventStr.BeenAttacked, gameObject, [damage]);
    }

    public void BeenHealed(int heal) { }

    public void ResetData() { }
}
