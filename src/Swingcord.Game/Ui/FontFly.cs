using Swingcord.Engine;
using Swingcord.Game.Lifetime;

namespace Swingcord.Game.Ui;

/// <summary>
/// A score text that rises a fixed distance per frame, holds briefly, then destroys its object.
/// The rise is per frame, not per second: the 60 fps target fixes its speed.
/// </summary>
public sealed class FontFly : Behaviour
{
    /// <summary>Distance still to rise.</summary>
    public float flyLength = 120f;
    /// <summary>Rise per frame.</summary>
    public float speed = 5f;
    public float holdTime = 0.2f;
    [NonSerializedField] public CoolTime htime = new();

    public override void Start() => htime.ResetCoolTime(holdTime, 0f);

    public override void Update()
    {
        if (flyLength > 0f)
        {
            transform.position += new Vector3(0f, speed, 0f);
            flyLength -= speed;
            return;
        }
        htime.Update(Time.deltaTime);
        if (htime.IsColdDown()) Destroy(gameObject);
    }
}
