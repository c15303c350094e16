using Swingcord.Engine;
using Swingcord.Game.Util;

namespace Swingcord.Game.TileGrid;

/// <summary>A start point and a unit direction taken from two marker objects, each read once and then kept.</summary>
public class DirSettingCompent : Behaviour
{
    public GameObject? StartPosObject;
    public GameObject? DirPosObject;
    public Vector2 posStart = Vector2.zero;
    public Vector2 direction = Vector2.zero;

    public Vector2 GetStartPos()
    {
        if (MathHelper.IsZeroVec2(posStart) && StartPosObject != null) posStart = PositionHelper.GetPos(StartPosObject);
        return posStart;
    }

    /// <summary>From <see cref="posStart"/> as it stands (it is not filled here) toward the direction marker.</summary>
    public Vector2 GetDir()
    {
        if (MathHelper.IsZeroVec2(direction) && DirPosObject != null)
            direction = (PositionHelper.GetPos(DirPosObject) - posStart).normalized;
        return direction;
    }
}
