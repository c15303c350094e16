using Swingcord.Engine;

namespace Swingcord.Game.Util;

public static class GizmosHelper
{
    /// <summary>A new object carrying a <see cref="GizmosPoint"/>, under <paramref name="vParent"/> at the world position <paramref name="vWorldPos"/>.</summary>
    public static GameObject CreateGizmoPoint(Transform? vParent, Vector3 vWorldPos)
    {
        var point = new GameObject(nameof(GizmosPoint));
        point.AddComponent<GizmosPoint>();
        point.transform.SetParent(vParent, true);
        point.transform.position = vWorldPos;
        return point;
    }
}
