/*
 * Ties a component to its GameObject through _go and forwards lookups, tags and messages there, so
 * the object holds the data and the component adds only its own liveness and removal.
 */
namespace Swingcord.Engine;

/// <summary>Base of everything attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    /// <summary>
    /// Null until the component is attached; name, IsLive, DestroyDetached and ToString allow for
    /// that, while the forwarding members need it set.
    /// </summary>
    internal GameObject _go = null!;

    public GameObject gameObject => _go;
    public Transform transform => _go._transform;

    public override string name
    {
        get => _go?.name ?? "";
        set { if (_go != null) _go.name = value; }
    }

    public string tag
    {
        get => _go.tag;
        set => _go.tag = value;
    }

    public bool CompareTag(string t) => _go.CompareTag(t);

    public T? GetComponent<T>() where T : class => _go.GetComponent<T>();
    public Component? GetComponent(Type type) => _go.GetComponent(type);
    public bool TryGetComponent<T>(out T? component) where T : class => _go.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => _go.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _go.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _go.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => _go.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => _go.GetComponentsInParent<T>(includeInactive);

    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => _go.SendMessage(methodName, value, options);

    /// <summary>
    /// Without this overload, options passed as the second argument would be boxed and sent as the
    /// message value.
    /// </summary>
    public void SendMessage(string methodName, SendMessageOptions options) => _go.SendMessage(methodName, null, options);

    /// <summary>
    /// Unlike SendMessage, a broadcast does not require a receiver by default.
    /// </summary>
    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver)
        => _go.BroadcastMessage(methodName, value, options);

    internal override bool IsLive => _go != null && _go.isLive && !destroyed;

    /// <summary>
    /// Marks the component first, then takes it off its object's list, and calls ComponentsChanged
    /// once the list is up to date. _go is kept, so name and ToString still work afterwards.
    /// </summary>
    internal override void DestroyDetached()
    {
        destroyed = true;
        _go?.components.Remove(this);
        GameObject.ComponentsChanged();
    }

    public override string ToString() => (_go?.name ?? "?") + " (" + GetType().Name + ")";
}
