using Swingcord.Engine;

namespace Swingcord.Game.Combat;

/// <summary>A spear: a high arc, four units above the midpoint, to one unit above the target's position.</summary>
public class kkSpear : HomingFlight
{
    public const float bzheight = 4.0f;
    public const int bzCount = 25;

    public kkSpear()
    {
        moveSpeed = 0.35f;
        moveSpeedAdd = 0.01f;
    }

    protected override int PointCount => bzCount;

    protected override Vector3 AimPoint(Vector3 targetPos, bool first) => targetPos + Vector3.up;

    protected override Vector3 ControlPoint(Vector3 start, Vector3 end, bool first) => (start + end) * 0.5f + Vector3.up * bzheight;

    protected override void Arrive() => Destroy(gameObject);
}
