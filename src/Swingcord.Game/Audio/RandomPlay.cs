using Swingcord.Engine;
using Swingcord.Game.Lifetime;
using Swingcord.Game.Util;

namespace Swingcord.Game.Audio;

/// <summary>Starts a named animation state after a short random delay, so a crowd does not move in step, then removes itself.</summary>
public sealed class RandomPlay : Behaviour
{
    [NonSerializedField] public CoolTime cd = new(0.2f);
    public float RandTime = 0.2f;
    public string PlayName = "Run";

    public override void Start() => cd.ResetCoolTime(RandomHelper.Range(0f, 0.2f));

    public override void Update()
    {
        cd.Update(Time.deltaTime);
        if (!cd.IsColdDown()) return;
        GetComponent<Animator>()?.Play(PlayName, 0);
        Destroy(this);
    }
}
