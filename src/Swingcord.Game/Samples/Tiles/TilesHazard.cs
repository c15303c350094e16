using Swingcord.Engine;
using Swingcord.Game.Gameplay.Behaviours.Movers;

namespace Swingcord.Game.Samples.Tiles;

/// <summary>Knocks the hero over when it flies within <see cref="radius"/> of it on the ground, while the hero can be hit.</summary>
public class TilesHazard : Behaviour
{
    public AutoMoveHero? hero;
    public float radius = 0.45f;

    public override void Update()
    {
        if (hero == null || !hero.isMoving) return;
        Collider? body = hero.GetComponent<Collider>();
        if (body == null || !body.enabled) return;
        Vector3 d = hero.transform.position - transform.position;
        if (d.x * d.x + d.z * d.z < radius * radius) hero.Hited();
    }
}
