namespace Swingcord.Engine;

/// <summary>Base of 3D colliders. (Being built.)</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;
}
