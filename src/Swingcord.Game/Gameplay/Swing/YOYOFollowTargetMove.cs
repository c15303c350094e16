using Swingcord.Engine;

namespace Swingcord.Game.Gameplay.Swing;

/// <summary>
/// A follower in the ball's chain: each physics step in which its target moved, it covers
/// <see cref="followSpeed"/> of the way to a point <see cref="followDistance"/> behind the target
/// along the target's last move. It stands still while the target does, and stops for good once
/// the target is gone.
/// </summary>
public class YOYOFollowTargetMove : Behaviour
{
    /// <summary>What this follower trails: the ball, or the follower ahead.</summary>
    public GameObject? target;
    public float followDistance = 0.2f;
    public float followSpeed = 0.25f;

    private Vector3 targetPrePos;

    public override void Start()
    {
        if (target != null) targetPrePos = target.transform.position;
    }

    public override void FixedUpdate()
    {
        if (target == null) return;
        Vector3 now = target.transform.position;
        if (now == targetPrePos) return;
        Vector3 d = (now - targetPrePos).normalized;
        Vector3 goal = now - d * followDistance;
        transform.position = Vector3.Lerp(transform.position, goal, followSpeed);
        targetPrePos = now;
    }
}
