using Swingcord.Engine;
using Swingcord.Game.Gameplay.Behaviours.Movers;
using Swingcord.Game.Gameplay.Swing;

namespace Swingcord.Game.Util;

public static partial class CompmentHelper
{
    /// <summary>The distance keeper of the level pieces, found by its name so that this helper does not depend on where it lives.</summary>
    private const string DistanceLockTypeName = "AutoLockDistance";

    /// <summary>Removes the object's path mover, its turner and its distance keeper, each when present.</summary>
    public static void RemoveAllAutoMove(Transform t)
    {
        GameObject obj = t.gameObject;
        RemoveCompmentToObject<AutoMove>(obj);
        RemoveCompmentToObject<AutoRotation>(obj);
        foreach (Component c in obj.GetComponents<Component>())
            if (c.GetType().Name == DistanceLockTypeName) EngineObject.Destroy(c);
    }
}
