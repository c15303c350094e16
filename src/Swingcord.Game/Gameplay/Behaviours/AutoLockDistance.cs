using Swingcord.Engine;
using Swingcord.Game.Util;

namespace Swingcord.Game.Gameplay.Behaviours;

/// <summary>A horizontal leash: keeps its object within <see cref="distance"/> of <see cref="target"/> in x and z, its height left to gravity.</summary>
public class AutoLockDistance : Behaviour
{
    /// <summary>Share of the way to the leash point covered per second.</summary>
    public const float PullRate = 10f;

    public GameObject? target;
    public float distance;
    public float heroMinY;
    public float heroFlyDis = 3f;
    public int waitFrame;

    public override void Awake()
    {
        if (distance <= 0f) MeasureDistance();
    }

    public override void OnEnable()
    {
        Rigidbody? body = GetComponent<Rigidbody>();
        if (body != null) body.useGravity = false;
    }

    public override void Update()
    {
        if (target == null)
        {
            Destroy(this);
            return;
        }
        if (waitFrame > 0)
        {
            waitFrame--;
            return;
        }
        Rigidbody? body = GetComponent<Rigidbody>();
        if (body != null) body.useGravity = true;
        Vector3 me = transform.position, at = target.transform.position;
        if (PositionHelper.GetXZDistance(me, at) <= distance) return;
        Vector2 dir = PositionHelper.GetXZDir(at, me);
        Vector3 leash = new(at.x + dir.x * distance, me.y, at.z + dir.y * distance);
        float f = Mathf.Clamp01(Time.deltaTime * PullRate);
        transform.position = new Vector3(me.x + (leash.x - me.x) * f, me.y, me.z + (leash.z - me.z) * f);
    }

    /// <summary>The leash length, measured first when it is not set.</summary>
    public float GetDistance()
    {
        if (distance <= 0f) MeasureDistance();
        return distance;
    }

    private void MeasureDistance()
    {
        heroMinY = transform.position.y;
        // Without a target there is nothing to measure from; the leash stays unset until there is one.
        if (target != null) distance = Vector3.Distance(transform.position, target.transform.position);
    }
}
