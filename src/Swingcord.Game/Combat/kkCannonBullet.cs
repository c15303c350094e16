using Swingcord.Engine;
using Swingcord.Game.Level;

namespace Swingcord.Game.Combat;

/// <summary>A cannon ball: a straight first curve, then arcs raised by one unit to the target plus <see cref="targetOffset"/>; leaves the first game effect where it lands.</summary>
public class kkCannonBullet : HomingFlight
{
    public Vector3 targetOffset;

    public kkCannonBullet()
    {
        moveSpeed = 1.35f;
        moveSpeedAdd = 0.05f;
    }

    protected override int PointCount => 10;

    protected override Vector3 AimPoint(Vector3 targetPos, bool first) => first ? targetPos : targetPos + targetOffset;

    protected override Vector3 ControlPoint(Vector3 start, Vector3 end, bool first)
        => (start + end) * 0.5f + (first ? Vector3.zero : Vector3.up);

    protected override void Arrive()
    {
        List<GameObject>? effects = LevelPrefabConfig.instance?.gameEffect;
        if (effects is { Count: > 0 } && effects[0] != null) Instantiate(effects[0], transform.position, Quaternion.identity);
        Destroy(gameObject);
    }
}
