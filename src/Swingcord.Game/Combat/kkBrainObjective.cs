/*
 * Choices of a brain; an unset field reads as patrol, value 0.
 */
namespace Swingcord.Game.Combat;

public enum kkBrainObjective
{
    patrol = 0,
    moveToTarget = 1,
    attackTarget = 2,
}
