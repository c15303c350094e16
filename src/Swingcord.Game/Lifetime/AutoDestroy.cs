using Swingcord.Engine;

namespace Swingcord.Game.Lifetime;

/// <summary>
/// Removes its scene object once <see cref="destroyTime"/> seconds of game time have passed: through
/// the scene's <see cref="AutoDestroyManager"/> when there is one (handed over again every frame until
/// the object is gone), else at once. Registers the object with <see cref="AutoDestroyObjectList"/>.
/// </summary>
public class AutoDestroy : Behaviour
{
    /// <summary>Seconds left.</summary>
    public float destroyTime = 5f;

    /// <summary>Adds a new timed destruction to <paramref name="obj"/> (always a new component).</summary>
    public static AutoDestroy SetAutoDestroy(GameObject obj, float vdestroyTime)
    {
        var d = obj.AddComponent<AutoDestroy>();
        d.destroyTime = vdestroyTime;
        return d;
    }

    public override void Start() => AutoDestroyObjectList.instance.AddObject(gameObject);

    public override void Update()
    {
        if (destroyTime > 0f) destroyTime -= Time.deltaTime;
        if (destroyTime > 0f) return;
        AutoDestroyManager? manager = AutoDestroyManager.instance;
        if (manager != null) manager.AddToDestroy(gameObject);
        else Destroy(gameObject);
    }
}
