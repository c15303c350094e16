using Swingcord.Engine;
using Swingcord.Game.Util;

namespace Swingcord.Game.Effects;

/// <summary>When created, keeps <see cref="retainCount"/> of its object's children, chosen at random, and destroys the rest at once.</summary>
public sealed class RandRetainChilds : Behaviour
{
    public int retainCount = 1;

    public override void Awake() => RandDestroyChildLeftNum(gameObject, retainCount);

    /// <summary>Destroys random direct children of <paramref name="obj"/> at once until max(<paramref name="leftNum"/>, 0) are left.</summary>
    public static void RandDestroyChildLeftNum(GameObject? obj, int leftNum)
    {
        if (obj == null) return;
        int keep = Math.Max(leftNum, 0);
        Transform t = obj.transform;
        while (t.childCount > keep)
            DestroyImmediate(t.GetChild(RandomHelper.RandIndex(t.childCount)).gameObject);
    }
}
