using Swingcord.Engine;
using Swingcord.Game.Util;

namespace Swingcord.Game.Effects;

/// <summary>Turns its object about its own y axis by a random angle when created, on top of its present rotation.</summary>
public sealed class RandomRotateY : Behaviour
{
    public override void Awake() => DoRandomRotate(gameObject);

    public static void DoRandomRotate(GameObject? obj)
    {
        if (obj == null) return;
        obj.transform.Rotate(Vector3.up, RandomHelper.Range(0f, 360f), Space.Self);
    }
}
