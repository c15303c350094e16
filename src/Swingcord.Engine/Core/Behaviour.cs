using System.Collections;

namespace Swingcord.Engine;

/// <summary>
/// The component base that game code derives from. Lifecycle, in the order the world calls it:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the component is created on an active object (or when its object first becomes active), after content field values are applied.</item>
/// <item><see cref="OnEnable"/>: right after Awake, and each time the component or its object becomes enabled and active again.</item>
/// <item><see cref="Start"/>: once, at the start of the first frame after creation, before any fixed step or update of that frame, in creation order.</item>
/// <item><see cref="FixedUpdate"/>: each fixed step of 0.02 s of scaled time (zero or more per frame, none at time scale 0), before the physics step.</item>
/// <item><see cref="OnTriggerEnter"/> / <see cref="OnTriggerExit"/>: after the physics step, on both objects of the pair.</item>
/// <item><see cref="Update"/>: once per frame, then coroutines resume.</item>
/// <item><see cref="LateUpdate"/>: once per frame, after every Update.</item>
/// <item><see cref="OnDisable"/>: when the component or its object stops being enabled and active, and before OnDestroy.</item>
/// <item><see cref="OnDestroy"/>: when the component or its object is destroyed (end of frame) or its scene unloads.</item>
/// </list>
/// Only callbacks a type overrides are scheduled. An exception in one callback is logged with the
/// object's path and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    internal bool enabledCalled;
    internal HookSet hooks;

    protected Behaviour() { hooks = HookSet.For(GetType()); }

    /// <summary>Enabled behaviours on active objects receive updates.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsLive && awoken && _go.activeInHierarchy) _go.world!.OnBehaviourEnabledChanged(this, value);
        }
    }

    public bool isActiveAndEnabled => _enabled && awoken && !destroyed && _go.activeInHierarchy;

    /// <summary>Once, when the component comes alive on an active object, after its content fields are set.</summary>
    public virtual void Awake() { }
    /// <summary>Right after Awake, and whenever the component and its object become enabled and active again.</summary>
    public virtual void OnEnable() { }
    /// <summary>Once, at the start of the first frame after it was enabled, before that frame's fixed steps and updates.</summary>
    public virtual void Start() { }
    /// <summary>Each fixed step (0.02 s of scaled time), before the physics step; none at time scale 0.</summary>
    public virtual void FixedUpdate() { }
    /// <summary>Once a frame, after the fixed steps; coroutines resume after every Update.</summary>
    public virtual void Update() { }
    /// <summary>Once a frame, after every Update and coroutine, before camera blending and drawing.</summary>
    public virtual void LateUpdate() { }
    /// <summary>When the component or its object stops being enabled and active, and before OnDestroy.</summary>
    public virtual void OnDisable() { }
    /// <summary>When the component or its object is destroyed (at the end of the frame) or its scene unloads.</summary>
    public virtual void OnDestroy() { }
    /// <summary>After a physics step in which a trigger pair began to overlap, on both objects.</summary>
    public virtual void OnTriggerEnter(Collider other) { }
    /// <summary>After a physics step in which a trigger pair stopped overlapping, on both objects.</summary>
    public virtual void OnTriggerExit(Collider other) { }
    /// <summary>The primary pointer went down over this object's collider.</summary>
    public virtual void OnMouseDown() { }
    /// <summary>The primary pointer, pressed over this object's collider, went up anywhere.</summary>
    public virtual void OnMouseUp() { }
    /// <summary>The primary pointer went up over the same collider it went down on.</summary>
    public virtual void OnMouseUpAsButton() { }
    /// <summary>On a camera's object: the camera's image before it reaches the screen (post-effects).</summary>
    public virtual void OnRenderImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(source, destination);
    /// <summary>On a camera's object: after the camera rendered.</summary>
    public virtual void OnPostRender() { }
    /// <summary>When the host closes the world.</summary>
    public virtual void OnApplicationQuit() { }
    /// <summary>Editor aid only: the running game never calls it.</summary>
    public virtual void OnDrawGizmos() { }

    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        World w = OwnWorld ?? throw new InvalidOperationException("No running world.");
        return w.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) routine.Finished = true;
    }

    public void StopAllCoroutines() => OwnWorld?.Coroutines.StopAll(this);

    // The world this behaviour's object lives in; a behaviour is driven by its own world.
    private World? OwnWorld => gameObject?.world ?? World.Current;

    /// <summary>Calls the named method on this behaviour after the delay; a delay of 0 runs it in the next update pass.</summary>
    public void Invoke(string methodName, float time) => OwnWorld?.Invokes.Add(this, methodName, time, -1f);

    public void InvokeRepeating(string methodName, float time, float repeatRate)
        => OwnWorld?.Invokes.Add(this, methodName, time, repeatRate);

    public void CancelInvoke() => OwnWorld?.Invokes.Cancel(this, null);
    public void CancelInvoke(string methodName) => OwnWorld?.Invokes.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => OwnWorld?.Invokes.IsInvoking(this, methodName) ?? false;

    public static void print(object? message) => Debug.Log(message);
}

/// <summary>Which lifecycle callbacks a behaviour type overrides; cached per type.</summary>
internal readonly struct HookSet
{
    public readonly bool Update, FixedUpdate, LateUpdate, TriggerEnter, TriggerExit, Mouse, RenderImage, PostRender;

    private HookSet(Type t)
    {
        Update = Overrides(t, nameof(Behaviour.Update));
        FixedUpdate = Overrides(t, nameof(Behaviour.FixedUpdate));
        LateUpdate = Overrides(t, nameof(Behaviour.LateUpdate));
        TriggerEnter = Overrides(t, nameof(Behaviour.OnTriggerEnter));
        TriggerExit = Overrides(t, nameof(Behaviour.OnTriggerExit));
        Mouse = Overrides(t, nameof(Behaviour.OnMouseDown)) || Overrides(t, nameof(Behaviour.OnMouseUp)) || Overrides(t, nameof(Behaviour.OnMouseUpAsButton));
        RenderImage = Overrides(t, nameof(Behaviour.OnRenderImage));
        PostRender = Overrides(t, nameof(Behaviour.OnPostRender));
    }

    private static readonly Dictionary<Type, HookSet> Cache = new();

    public static HookSet For(Type t)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(t, out HookSet h)) Cache[t] = h = new HookSet(t);
            return h;
        }
    }

    private static bool Overrides(Type t, string method)
    {
        for (Type? c = t; c != null && c != typeof(Behaviour); c = c.BaseType)
        {
            var m = c.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.DeclaredOnly);
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
