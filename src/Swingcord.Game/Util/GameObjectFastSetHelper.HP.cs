using Swingcord.Engine;
using Swingcord.Game.Combat;

namespace Swingcord.Game.Util;

public static partial class GameObjectFastSetHelper
{
    /// <summary>Fills the health-bar image at <paramref name="path"/> to the share of hit points left (0 when the full amount is 0).</summary>
    public static void SetHP(Transform? root, string path, HPData? hp)
    {
        if (hp == null) return;
        SetImageRate(root, path, hp.HPMax == 0 ? 0f : (float)hp.HP / hp.HPMax);
    }
}
