using Swingcord.Engine;

namespace Swingcord.Game.Combat.Arena;

/// <summary>Slides a saw back and forth between two points, a fixed speed per physics step, and spins its blade.</summary>
public class ArenaSawTrack : Behaviour
{
    public Vector3 pointA;
    public Vector3 pointB;
    /// <summary>Units per second.</summary>
    public float speed = 3f;
    public Transform? blade;
    /// <summary>Blade turn in degrees per second.</summary>
    public float spin = 540f;

    [NonSerializedField] private bool _towardB = true;

    public override void Start() => transform.position = pointA;

    public override void FixedUpdate()
    {
        Vector3 goal = _towardB ? pointB : pointA;
        Vector3 next = Vector3.MoveTowards(transform.position, goal, speed * Time.fixedDeltaTime);
        transform.position = next;
        if ((next - goal).sqrMagnitude < 1e-6f) _towardB = !_towardB;
        if (blade != null) blade.Rotate(Vector3.up, spin * Time.fixedDeltaTime, Space.Self);
    }
}
