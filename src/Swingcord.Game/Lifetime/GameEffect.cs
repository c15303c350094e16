using Swingcord.Engine;
using Swingcord.Game.Level;

namespace Swingcord.Game.Lifetime;

/// <summary>Short-lived effect objects made from resource paths; <see cref="PlayEffect"/> and <see cref="PlayEffect2"/> are meant for animation events.</summary>
public class GameEffect : Behaviour
{
    public string path = "Balls/Prefabs/dajia02";
    public float autoDestroyTime = 0.7f;
    public Vector3 offSet;
    public string path2 = "fx/yan";
    public float autoDestroyTime2 = 0.7f;
    public Vector3 offSet2;

    /// <summary>Clones the template at <paramref name="path"/> at the world position, removed after <paramref name="autoDestroyTime"/> seconds; none when the path holds nothing.</summary>
    public static GameObject? Play(string path, float autoDestroyTime, Vector3 Pos)
    {
        GameObject? effect = ResourceHelper.LoadRes(path);
        if (effect == null) return null;
        AutoDestroy.SetAutoDestroy(effect, autoDestroyTime);
        effect.transform.position = Pos;
        return effect;
    }

    public void PlayEffect() => Play(path, autoDestroyTime, transform.position + offSet);

    public void PlayEffect2() => Play(path2, autoDestroyTime2, transform.position + offSet2);
}
