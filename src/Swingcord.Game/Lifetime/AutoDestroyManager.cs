using Swingcord.Engine;

namespace Swingcord.Game.Lifetime;

/// <summary>Spreads the destruction of expired objects over frames: at most five a frame, in arrival order.</summary>
public class AutoDestroyManager : Behaviour
{
    /// <summary>Destructions per frame.</summary>
    public const int PerFrame = 5;

    private static readonly WorldLocal<AutoDestroyManager?> Slot = new();
    /// <summary>The most recently created manager.</summary>
    public static AutoDestroyManager? instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    /// <summary>Objects waiting, in arrival order.</summary>
    [NonSerializedField]
    public List<GameObject> destroyList = new();

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>
    /// Queues the object. One already waiting is not queued twice: an expired object is handed
    /// over every frame until it is gone, and duplicates would use up the budget of live ones.
    /// </summary>
    public void AddToDestroy(GameObject obj)
    {
        if (obj == null || destroyList.Contains(obj)) return;
        destroyList.Add(obj);
    }

    public override void Update()
    {
        int done = 0;
        while (destroyList.Count > 0 && done < PerFrame)
        {
            GameObject obj = destroyList[0];
            destroyList.RemoveAt(0);
            // Objects destroyed elsewhere are dropped without counting.
            if (obj == null) continue;
            Destroy(obj);
            done++;
        }
    }
}
