/*
 * Chooses which of AutoScale's two sizes a run starts from.
 */
namespace Swingcord.Game.Effects;

public enum AutoScaleMode
{
    MinToMax = 0,
    MaxToMin = 1,
}
