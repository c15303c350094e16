namespace Swingcord.Game.TileGrid;

/// <summary>
/// Quarter turns and angles of <see cref="Dir4"/>, in degrees about the axis out of the grid toward
/// the viewer, counter-clockwise positive (+90 turns up into left). Angles are not wrapped.
/// </summary>
public static class DirRotation
{
    /// <summary>A quarter turn clockwise; a value outside the four comes back unchanged.</summary>
    public static Dir4 GetNextDir(Dir4 dir) => dir switch
    {
        Dir4.up => Dir4.right,
        Dir4.right => Dir4.down,
        Dir4.down => Dir4.left,
        Dir4.left => Dir4.up,
        _ => dir,
    };

    public static float GetRotationOffsetFromUP(Dir4 dir) => dir switch
    {
        Dir4.up => 0f,
        Dir4.down => -180f,
        Dir4.left => -90f,
        Dir4.right => -270f,
        _ => 0f,
    };

    /// <summary>The angle of <paramref name="dir"/> measured from <paramref name="startZeroDir"/>; 0 for a direction outside the four.</summary>
    public static float GetRotation(Dir4 dir, Dir4 startZeroDir)
    {
        float baseAngle;
        switch (dir)
        {
            case Dir4.up: baseAngle = 0f; break;
            case Dir4.down: baseAngle = 180f; break;
            case Dir4.left: baseAngle = 90f; break;
            case Dir4.right: baseAngle = 270f; break;
            default: return 0f;
        }
        return baseAngle + GetRotationOffsetFromUP(startZeroDir);
    }
}
