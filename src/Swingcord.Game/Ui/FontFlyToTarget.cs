using Swingcord.Engine;
using Swingcord.Game.Lifetime;

namespace Swingcord.Game.Ui;

/// <summary>
/// A score text that flies a fixed distance per frame to a target, lands on the target's position
/// as it was when the flight began, tells the target "FontFlyOver" with its number on the next
/// frame and goes back to the pool under "PointFly". A text whose target is destroyed in flight
/// goes back to the pool without telling anyone.
/// </summary>
public sealed class FontFlyToTarget : Behaviour
{
    public const string PoolKey = "PointFly";
    public const string ArrivedMessage = "FontFlyOver";

    public GameObject? target;
    /// <summary>Distance per frame.</summary>
    public float speed = 12f;
    public int NUM;
    [NonSerializedField] public bool IsInited;
    [NonSerializedField] public Vector3 movedir;
    /// <summary>Distance still to fly.</summary>
    [NonSerializedField] public float flyLength;
    [NonSerializedField] public bool nextFrameDestroy;
    public int FlyStartLevel;

    public void ResetData()
    {
        target = null;
        IsInited = false;
        NUM = 0;
        flyLength = 0f;
        nextFrameDestroy = false;
    }

    public override void Update()
    {
        if (nextFrameDestroy)
        {
            if (target != null) target.SendMessage(ArrivedMessage, NUM, SendMessageOptions.DontRequireReceiver);
            BackToPool();
            return;
        }
        if (target == null)
        {
            // Only a flight under way has lost its target; one not yet given a target waits.
            if (IsInited) BackToPool();
            return;
        }
        if (!IsInited)
        {
            Vector3 to = target.transform.position - transform.position;
            movedir = to.normalized;
            flyLength = to.magnitude;
            IsInited = true;
        }
        if (flyLength - speed <= 0f)
        {
            transform.position += movedir * flyLength;
            flyLength = 0f;
            nextFrameDestroy = true;
        }
        else
        {
            transform.position += movedir * speed;
            flyLength -= speed;
        }
    }

    private void BackToPool()
    {
        ResetData();
        ObjectPool.instance.RecycleObj(PoolKey, gameObject);
    }
}
