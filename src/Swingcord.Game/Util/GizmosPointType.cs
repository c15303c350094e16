namespace Swingcord.Game.Util;

/// <summary>The shape a <see cref="GizmosPoint"/> marks its point with.</summary>
public enum GizmosPointType
{
    Cube = 0,
    Sphere = 1,
}
