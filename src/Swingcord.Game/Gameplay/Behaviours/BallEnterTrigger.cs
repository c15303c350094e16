using Swingcord.Engine;

namespace Swingcord.Game.Gameplay.Behaviours;

/// <summary>On the hoop's trigger (tagged "EndTrigger"): the point inside the hoop a ball is pulled to.</summary>
public class BallEnterTrigger : Behaviour
{
    public GameObject? enterPos;
}
