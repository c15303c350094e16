/*
 * A two-value state whose default, being 0, is normal.
 */
namespace Swingcord.Game.Gameplay.Behaviours;

public enum shootManState
{
    normal = 0,
    rotating = 1,
}
