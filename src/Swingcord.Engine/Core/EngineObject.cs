namespace Swingcord.Engine;

/// <summary>
/// Base of every scene object, component and asset. A destroyed object compares equal to null through
/// == and != and converts to false, so none-checks keep working after destruction. (`is null`
/// bypasses this: use `== null` or <see cref="EngineObjectExtensions.IsAlive"/>.)
/// </summary>
public abstract class EngineObject
{
    private static int _nextId;
    private readonly int _id = Interlocked.Increment(ref _nextId);
    private string _name = "";

    internal bool destroyed;
    /// <summary>Destruction is queued for the end of this frame.</summary>
    internal bool destroyQueued;

    public virtual string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public int GetInstanceID() => _id;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.destroyed, bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && destroyed;
    public override int GetHashCode() => _id;
    public override string ToString() => name + " (" + GetType().Name + ")";

    /// <summary>Destroys the object at the end of the frame (a game object with its subtree; a component alone).</summary>
    public static void Destroy(EngineObject? obj) => Destroy(obj, 0f);

    /// <summary>Destroys the object once <paramref name="delay"/> seconds of game time have passed.</summary>
    public static void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.destroyed) return;
        World? w = WorldOf(obj);
        if (w == null || !obj.IsLive) { obj.DestroyDetached(); return; }
        w.ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys the object now: it leaves the hierarchy before the call returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        World? w = WorldOf(obj);
        if (w == null || !obj.IsLive) { obj.DestroyDetached(); return; }
        w.DestroyNow(obj);
    }

    // Scene objects and their components belong to one world; assets go through the current one.
    private static World? WorldOf(EngineObject obj) => obj switch
    {
        GameObject go => go.world ?? World.Current,
        Component c => c.gameObject?.world ?? World.Current,
        _ => World.Current,
    };

    /// <summary>Keeps a root object and its subtree across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        GameObject? go = obj switch { GameObject g => g, Component c => c.gameObject, _ => null };
        if (go == null) return;
        go.transform.root.gameObject.keepOnLoad = true;
    }

    public static T Instantiate<T>(T original) where T : EngineObject
        => Cloner.Instantiate(original, null, false, null, null);

    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject
        => Cloner.Instantiate(original, parent, false, null, null);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject
        => Cloner.Instantiate(original, parent, worldPositionStays, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject
        => Cloner.Instantiate(original, null, true, position, rotation);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject
        => Cloner.Instantiate(original, parent, true, position, rotation);

    public static T? FindObjectOfType<T>() where T : Component => World.Current?.FindObjectOfType<T>();

    /// <summary>Whether this object takes part in the running world (false for assets and templates).</summary>
    internal virtual bool IsLive => false;

    /// <summary>Destroys an object outside the running world (an asset, a template, or with no world).</summary>
    internal virtual void DestroyDetached() => destroyed = true;
}

public static class EngineObjectExtensions
{
    /// <summary>True when the object exists and has not been destroyed.</summary>
    public static bool IsAlive(this EngineObject? o) => o is not null && !o.destroyed;
}
