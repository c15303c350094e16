using Swingcord.Engine;

namespace Swingcord.Game.Combat;

/// <summary>Base of the projectiles a shooter clones; it is told its target right after the clone.</summary>
public class kkBullet : Behaviour
{
    public virtual void SetAttackTarget(GameObject? vtarget) { }

    /// <summary>Whether a target still counts: a destroyed or deactivated (dead) one does not.</summary>
    protected static bool IsAlive(GameObject? target) => target != null && target.activeInHierarchy;
}
