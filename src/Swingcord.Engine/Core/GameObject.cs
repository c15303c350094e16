namespace Swingcord.Engine;

public enum SendMessageOptions { RequireReceiver, DontRequireReceiver }

/// <summary>
/// A scene object: name, tag, layer, active flag, components and exactly one <see cref="Transform"/>.
/// Made with <c>new GameObject(name)</c> it joins the running world at the scene root, active.
/// Templates loaded from content are game objects outside the world: they get no lifecycle calls.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal Transform _transform;
    internal bool _activeSelf = true;
    internal bool keepOnLoad;
    /// <summary>The world this object lives in; null for templates.</summary>
    internal World? world;
    private string _tag = "Untagged";
    private int _layer;

    public GameObject() : this("New Game Object") { }

    public GameObject(string name) : this(name, World.Current, true) { }

    public GameObject(string name, params Type[] componentTypes) : this(name, World.Current, true)
    {
        foreach (Type t in componentTypes) AddComponent(t);
    }

    /// <summary>Makes an object in <paramref name="world"/>, or a template when it is null.</summary>
    internal GameObject(string name, World? world, bool registerRoot)
    {
        base.name = name;
        this.world = world;
        _transform = new Transform();
        AttachComponent(_transform);
        if (registerRoot && world != null) world.AddRoot(this);
    }

    public Transform transform => _transform;
    public GameObject gameObject => this;

    public string tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public int layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "A layer lies in 0..31.");
            _layer = value;
        }
    }

    public bool CompareTag(string t) => _tag == t;

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            // Every update pass asks this for each behaviour; the hierarchy changes rarely.
            int epoch = s_hierarchyEpoch;
            if (_activeStamp == epoch) return _activeCached;
            bool active = true;
            for (Transform? t = _transform; t != null; t = t._parent)
                if (!t._go._activeSelf) { active = false; break; }
            _activeCached = active;
            _activeStamp = epoch;
            return active;
        }
    }

    // Bumped by every write of an active flag or a parent link, anywhere: a cached
    // activeInHierarchy stamped with an older value is computed again. Worlds may run on several
    // threads at once (tests), hence the atomic bump.
    internal static int s_hierarchyEpoch = 1;
    private int _activeStamp;
    private bool _activeCached;

    /// <summary>Call after writing an active flag or a parent link: every cached activeInHierarchy is stale.</summary>
    internal static void HierarchyChanged() => Interlocked.Increment(ref s_hierarchyEpoch);

    // Bumped whenever a component is added to or removed from any object: lets per-object summaries
    // of the component list (the UI hit test's) be kept between frames.
    internal static int s_componentsEpoch = 1;
    internal static void ComponentsChanged() => Interlocked.Increment(ref s_componentsEpoch);

    /// <summary>Whether this object belongs to the running world (not a template, not destroyed).</summary>
    public bool isLive => world != null && !destroyed;

    internal override bool IsLive => isLive;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool was = activeInHierarchy;
        _activeSelf = value;
        HierarchyChanged();
        bool now = activeInHierarchy;
        if (was != now && isLive) world!.OnActiveInHierarchyChanged(this, now);
    }

    /// <summary>
    /// Readies an inactive object that a pool keeps for another use: every behaviour of its tree
    /// starts again, its Start running on the first frame after the object is next activated, as a
    /// fresh copy's would. Awake does not run again; state a behaviour keeps past its Start is its own to reset.
    /// </summary>
    /// <exception cref="InvalidOperationException">the object is active in the hierarchy</exception>
    public void RestartBehaviours()
    {
        if (activeInHierarchy) throw new InvalidOperationException($"'{name}' is active: deactivate it before restarting its behaviours.");
        Restart(this);
    }

    private static void Restart(GameObject go)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b) { b.started = false; b.startQueued = false; }
        var children = go._transform._children;
        for (int i = 0; i < children.Count; i++) Restart(children[i]._go);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        if (destroyed) throw new InvalidOperationException($"Cannot add {type.Name} to destroyed object '{name}'.");
        if (typeof(Transform).IsAssignableFrom(type))
        {
            // A specialised transform (a UI rect) replaces the plain one and keeps the hierarchy.
            if (type.IsInstanceOfType(_transform)) return _transform;
            var replacement = (Transform)Activator.CreateInstance(type)!;
            _transform.ReplaceWith(replacement);
            return replacement;
        }
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        if (isLive) world!.OnComponentAdded(c);
        return c;
    }

    /// <summary>Adds a component without lifecycle calls (content loading and cloning run them later).</summary>
    internal void AttachComponent(Component c)
    {
        c._go = this;
        components.Add(c);
        ComponentsChanged();
    }

    internal void ReplaceTransform(Transform replacement)
    {
        int i = components.IndexOf(_transform);
        replacement._go = this;
        components[i] = replacement;
        _transform = replacement;
        ComponentsChanged();
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (Component c in components)
            if (c is T t && !c.destroyed) result.Add(t);
        return result.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (Component c in components)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    /// <summary>Self first, then depth first in child order; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        return FindInChildren<T>(this, includeInactive);
    }

    private static T? FindInChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        T? own = go.GetComponent<T>();
        if (own != null) return own;
        foreach (Transform child in go._transform._children)
        {
            if (!includeInactive && !child._go._activeSelf) continue;
            T? found = FindInChildren<T>(child._go, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Self included, depth first in child order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        if (includeInactive || activeInHierarchy) CollectInChildren(this, includeInactive, result);
        return result.ToArray();
    }

    /// <summary>As <see cref="GetComponentsInChildren{T}(bool)"/>, into <paramref name="results"/> (cleared first): no allocation.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        if (includeInactive || activeInHierarchy) CollectInChildren(this, includeInactive, results);
    }

    private static void CollectInChildren<T>(GameObject go, bool includeInactive, List<T> result) where T : class
    {
        foreach (Component c in go.components)
            if (c is T t && !c.destroyed) result.Add(t);
        foreach (Transform child in go._transform._children)
            if (includeInactive || child._go._activeSelf) CollectInChildren(child._go, includeInactive, result);
    }

    /// <summary>Self, then the nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = _transform; t != null; t = t._parent)
        {
            if (!includeInactive && !t._go.activeInHierarchy) continue;
            T? c = t._go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        for (Transform? t = _transform; t != null; t = t._parent)
            if (includeInactive || t._go.activeInHierarchy) result.AddRange(t._go.GetComponents<T>());
        return result.ToArray();
    }

    /// <summary>Calls the named method on every component of this object; a missing receiver is no error unless required.</summary>
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        bool any = MessageDispatch.Send(this, methodName, value, false);
        if (!any && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"SendMessage {methodName} has no receiver on '{name}'.");
    }

    public void SendMessage(string methodName, SendMessageOptions options) => SendMessage(methodName, null, options);

    /// <summary>SendMessage on this object and every descendant.</summary>
    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver)
    {
        bool any = MessageDispatch.Send(this, methodName, value, true);
        if (!any && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"BroadcastMessage {methodName} has no receiver on '{name}'.");
    }

    /// <summary>
    /// Finds an active object: a plain name searches every active object depth first; "a/b" walks
    /// from a root named "a".
    /// </summary>
    public static GameObject? Find(string nameOrPath) => World.Current?.FindActive(nameOrPath);

    public static GameObject? FindWithTag(string tag) => World.Current?.FindWithTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current?.FindAllWithTag(tag) ?? [];

    /// <summary>Slash-separated path of names from the root, for log lines.</summary>
    public string GetPath()
    {
        var parts = new Stack<string>();
        for (Transform? t = _transform; t != null; t = t._parent) parts.Push(t._go.name);
        return string.Join("/", parts);
    }

    internal override void DestroyDetached()
    {
        foreach (Transform child in _transform._children.ToArray()) child._go.DestroyDetached();
        foreach (Component c in components) c.destroyed = true;
        _transform._parent?._children.Remove(_transform);
        _transform._parent = null;
        HierarchyChanged();
        destroyed = true;
    }
}
