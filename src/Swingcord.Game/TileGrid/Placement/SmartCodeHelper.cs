using Swingcord.Engine;
using Swingcord.Game.Data.Prefabs;
using Swingcord.Game.Lifetime;

namespace Swingcord.Game.TileGrid.Placement;

/// <summary>Small chores of level pieces: delayed activation, a uniform scale, an effect at a point.</summary>
public static class SmartCodeHelper
{
    /// <summary>Deactivates the object now and activates it after the delay; gives the object that waits.</summary>
    public static GameObject setDelayActive(float delayTime, GameObject vactiveObj) => DelayActive.setDelayActive(delayTime, vactiveObj);

    public static void SetScale(GameObject obj, float scale) => obj.transform.localScale = new Vector3(scale, scale, scale);

    /// <summary>An instance of the resource at the world point (x, y, 0), or none when the path names nothing.</summary>
    public static GameObject? PlayEffect(string path, Vector2 pos)
    {
        GameObject? effect = PrefabPathConfig.Create(path);
        if (effect != null) effect.transform.position = new Vector3(pos.x, pos.y, 0f);
        return effect;
    }
}
