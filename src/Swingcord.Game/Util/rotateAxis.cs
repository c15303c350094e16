namespace Swingcord.Game.Util;

/// <summary>
/// The axis a turn is about. Its plane gives the 2D view of a 3D position: z → (x, y), y → (x, z),
/// x → (y, z). The numbers are stored in scene data.
/// </summary>
public enum rotateAxis
{
    z = 0,
    y = 1,
    x = 2,
}
