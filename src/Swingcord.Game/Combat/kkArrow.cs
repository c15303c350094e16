using Swingcord.Engine;

namespace Swingcord.Game.Combat;

/// <summary>An arrow launched by one impulse along its forward direction; it faces where it flies and deals no damage itself.</summary>
public class kkArrow : kkBullet
{
    [NonSerializedField] public Rigidbody? body;
    public float ShootForce = 30f;
    [NonSerializedField] public Vector3 prePos;
    public bool IsFirstUpdate = true;

    public override void Start()
    {
        body = GetComponent<Rigidbody>();
        body?.AddForce(transform.forward * ShootForce, ForceMode.Impulse);
        prePos = transform.position;
    }

    public override void Update()
    {
        if (IsFirstUpdate)
        {
            IsFirstUpdate = false;
            prePos = transform.position;
            return;
        }
        Vector3 pos = transform.position;
        transform.LookAt(pos + (pos - prePos));
        prePos = pos;
    }
}
