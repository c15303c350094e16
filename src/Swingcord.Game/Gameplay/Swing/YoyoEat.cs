using Swingcord.Engine;

namespace Swingcord.Game.Gameplay.Swing;

/// <summary>Marks a pickup that joins the ball's follower chain; the ball reacts to its "yoyoeat" tag.</summary>
public class YoyoEat : Behaviour
{
}
