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
    /// <summary>At the end the object is switched off instead of destroyed, for its owner to use again (see <see cref="Rearm"/>).</summary>
    [NonSerializedField] public bool keepAtEnd;

    private float _flyLengthAtWake;

    public override void Awake() => _flyLengthAtWake = flyLength;

    public override void Start() => htime.ResetCoolTime(holdTime, 0f);

    /// <summary>For an object switched off at the end and about to be shown again: the whole rise again (its Start must run again too).</summary>
    public void Rearm() => flyLength = _flyLengthAtWake;

    public override void Update()
    {
        if (flyLength > 0f)
        {
            transform.position += new Vector3(0f, speed, 0f);
            flyLength -= speed;
            return;
        }
        htime.Update(Time.deltaTime);
        if (!htime.IsColdDown()) return;
        if (keepAtEnd) gameObject.SetActive(false);
        else Destroy(gameObject);
    }
}
