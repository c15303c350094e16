namespace Swingcord.Game.Gameplay.Behaviours;

/// <summary>Which axis of an object a rotation uses; the odd ones are the negated axes.</summary>
public enum rotateTransfromAxixPos
{
    left = 0,
    right = 1,
    forward = 2,
    back = 3,
    up = 4,
    down = 5,
}
