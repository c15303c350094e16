/*
 * States of an objective; an unset field reads as running, value 0.
 */
namespace Swingcord.Game.Combat;

public enum ObjectiveState
{
    running = 0,
    stoped = 1,
    complite = 2,
}
