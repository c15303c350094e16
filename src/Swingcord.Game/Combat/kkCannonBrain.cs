using Swingcord.Engine;

namespace Swingcord.Game.Combat;

/// <summary>A brain for cannons that decides nothing yet.</summary>
public class kkCannonBrain : Behaviour
{
}
