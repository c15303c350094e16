using Swingcord.Engine;
using Swingcord.Game.Util;

namespace Swingcord.Game.Level;

/// <summary>Gives a tower piece a random quarter turn about y when it starts, keeping its x and z angles.</summary>
public class TowerCubeRandRotate : Behaviour
{
    public override void Start() => RotationHelper.SetRotationY(transform, RandomHelper.RangeInt(0, 3) * 90f, false);
}
