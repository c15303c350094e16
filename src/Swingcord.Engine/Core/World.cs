using Swingcord.Engine.Hosting;

namespace Swingcord.Engine;

/// <summary>Draws a frame: cameras, post passes and UI. The desktop backend implements it; the headless host has none.</summary>
public interface IFrameRenderer
{
    void Render(World world);
}

/// <summary>
/// The running world: every live object, the frame loop and its schedulers. One frame:
/// <list type="number">
/// <item>input is sampled;</item>
/// <item>pending Start calls run for everything created since the last frame, in creation order;</item>
/// <item>fixed steps while the accumulator holds 0.02 s of scaled time: FixedUpdate of all, the physics step, trigger callbacks;</item>
/// <item>Update of all, then invokes and coroutines;</item>
/// <item>LateUpdate of all;</item>
/// <item>render, then end-of-frame coroutines;</item>
/// <item>deferred destruction, preference flush, scene swap.</item>
/// </list>
/// A world owns all of its state (see docs/engine.md, "Where state lives"); the static entry points
/// such as <see cref="Time"/> and <see cref="Input"/> forward to <see cref="Current"/>.
/// </summary>
public sealed partial class World : IDisposable
{

    private readonly List<GameObject> _roots = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _fixedUpdaters = new();
    private readonly List<Behaviour> _updaters = new();
    private readonly List<Behaviour> _lateUpdaters = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject obj, double at)> _delayedDestroys = new();
    private bool _listsDirty;
    private double _fixedAccumulator;
    private PhysicsScene? _physics;

    internal readonly CoroutineScheduler Coroutines = new();
    internal readonly InvokeScheduler Invokes = new();

    /// <summary>The devices the host handed over when it made this world.</summary>
    public HostDevices Devices { get; }

    /// <summary>
    /// Sampled at step 1 of each frame; starts as the host's input source. Input drivers (the
    /// autoplay player) may layer themselves over it.
    /// </summary>
    public IInputSource InputSource { get; set; }

    /// <summary>Draws step 6; none on the headless host.</summary>
    public IFrameRenderer? Renderer => Devices.Renderer;

    /// <summary>For game code: runs after the Start calls and the engine's input phases, before the fixed steps.</summary>
    public event Action? PreUpdate;

    /// <summary>For game code: runs after LateUpdate and camera blending, before rendering.</summary>
    public event Action? PreRender;

    /// <summary>Runs after rendering and end-of-frame coroutines, before destruction.</summary>
    public event Action? EndOfFrame;

    public bool IsDisposed { get; private set; }

    /// <summary>True while <see cref="Frame"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>
    /// Makes a world on the host's devices and makes it current on this flow of execution. A world
    /// current here before goes on existing; it is no longer current on this flow.
    /// </summary>
    public World(HostDevices devices)
    {
        ArgumentNullException.ThrowIfNull(devices);
        Devices = devices;
        InputSource = devices.Input;
        Prefs = new PrefsStore(devices.DataPath, () => devices.Clock.Seconds);
        App.screenWidth = Math.Max(1, devices.ScreenWidth);
        App.screenHeight = Math.Max(1, devices.ScreenHeight);
        Log.echoToConsole = devices.EchoLog;
        if (Resources.UnhostedRoot is { } root) Content.SetRoot(root);
        MakeCurrent(this);
    }

    internal PhysicsScene Physics => _physics ??= new PhysicsScene(this);
    internal PhysicsScene? PhysicsIfAny => _physics;

    public IReadOnlyList<GameObject> Roots => _roots;

    // ---------------------------------------------------------------- frame

    /// <summary>Runs one frame of <paramref name="deltaTime"/> unscaled seconds.</summary>
    public void Frame(float deltaTime)
    {
        if (IsDisposed) throw new ObjectDisposedException(nameof(World));
        if (!ReferenceEquals(CurrentOnFlow, this)) MakeCurrent(this);
        if (deltaTime < 0f) deltaTime = 0f;
        World? outer = t_frameWorld;
        t_frameWorld = this;
        InFrame = true;
        try { RunFrame(deltaTime); }
        finally
        {
            InFrame = false;
            t_frameWorld = outer;
        }
    }

    private void RunFrame(float deltaTime)
    {
        TimeState time = TimeState;
        time.frameCount++;
        time.unscaledDeltaTime = deltaTime;
        time.unscaledTime += deltaTime;
        float scaled = Math.Min(deltaTime, time.maximumDeltaTime) * time.timeScale;
        time.deltaTime = scaled;
        time.time += scaled;

        // 1. input
        InputState.EndFrame();
        InputSource.Sample(InputState);
        InputState.BeginFrameRead();

        // 2. starts
        RunStarts();

        // Engine phases that turn this frame's input into events and advance engine clocks,
        // always in this order (docs/engine.md, "One frame").
        _physics?.Pointer.ProcessFrame();
        Ui.ProcessEvents();
        Tweens.Tick();
        Audio.Tick();
        PreUpdate?.Invoke();

        // 3. fixed steps
        if (time.timeScale > 0f)
        {
            _fixedAccumulator += scaled;
            double step = time.fixedDeltaTime;
            // A little slack keeps float drift from dropping a step that is due.
            while (_fixedAccumulator + 1e-9 >= step)
            {
                _fixedAccumulator -= step;
                time.fixedTime += step;
                time.inFixedStep = true;
                try
                {
                    RunFixedUpdate();
                    _physics?.Step(time.fixedDeltaTime);
                    _physics?.DispatchTriggers();
                    Coroutines.RunFixedPass();
                }
                finally { time.inFixedStep = false; }
            }
        }

        // 4. updates
        RunUpdate();
        Invokes.Run();
        Coroutines.RunUpdatePass();
        CountDelayedDestroys();

        // 5. late updates
        RunLateUpdate();

        // 6. camera blending, platform services, render
        Cameras.BlendBrains();
        Services.Poll();
        PreRender?.Invoke();
        Devices.Renderer?.Render(this);
        Coroutines.RunEndOfFramePass();
        EndOfFrame?.Invoke();

        // 7. destruction, storage, scene swap
        FlushDestroyQueue();
        if (_listsDirty) CompactLists();
        Prefs.EndOfFrame();
        Scenes.ProcessFrameBoundary(this);
    }

    private void RunStarts()
    {
        int n = _pendingStart.Count;
        if (n == 0) return;
        for (int i = 0; i < n; i++)
        {
            Behaviour b = _pendingStart[i];
            b.startQueued = false;
            if (b.destroyed || b.started || !b.IsLive || IsCondemned(b)) continue;
            if (!b.isActiveAndEnabled) continue; // queued again when it is enabled
            b.started = true;
            try { b.Start(); }
            catch (Exception e) { LogCallbackError(b, "Start", e); }
        }
        _pendingStart.RemoveRange(0, n);
    }

    /// <summary>Whether the component, its object or an ancestor is queued for destruction.</summary>
    private static bool IsCondemned(Component c)
    {
        if (c.destroyQueued) return true;
        for (Transform? t = c.transform; t != null; t = t._parent)
            if (t._go.destroyQueued) return true;
        return false;
    }

    private void RunFixedUpdate()
    {
        var list = _fixedUpdaters;
        for (int i = 0; i < list.Count; i++)
        {
            Behaviour b = list[i];
            if (!b.started || !b.isActiveAndEnabled) continue;
            try { b.FixedUpdate(); }
            catch (Exception e) { LogCallbackError(b, "FixedUpdate", e); }
        }
    }

    private void RunUpdate()
    {
        var list = _updaters;
        for (int i = 0; i < list.Count; i++)
        {
            Behaviour b = list[i];
            if (!b.started || !b.isActiveAndEnabled) continue;
            try { b.Update(); }
            catch (Exception e) { LogCallbackError(b, "Update", e); }
        }
    }

    private void RunLateUpdate()
    {
        var list = _lateUpdaters;
        for (int i = 0; i < list.Count; i++)
        {
            Behaviour b = list[i];
            if (!b.started || !b.isActiveAndEnabled) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { LogCallbackError(b, "LateUpdate", e); }
        }
    }

    internal static void LogCallbackError(Component c, string callback, Exception e)
    {
        // Bad content is not a fault of one behaviour: it stops the world, and the host reports it in one line.
        if (e is ContentException) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
        string path = c.gameObject is { } go ? go.GetPath() : "?";
        Debug.LogError($"{path} ({c.GetType().Name}.{callback}): {e}");
    }

    /// <summary>Calls a callback on a behaviour, logging instead of throwing.</summary>
    internal static void SafeCall(Behaviour b, string what, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { LogCallbackError(b, what, e); }
    }

    // ---------------------------------------------------------------- roots

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    // ---------------------------------------------------------------- lifecycle

    /// <summary>A component added at run time: Awake and OnEnable now when its object is active.</summary>
    internal void OnComponentAdded(Component c)
    {
        if (c is Behaviour b && c.gameObject.activeInHierarchy) Wake(b);
    }

    /// <summary>
    /// Brings a freshly built subtree (scene content or a clone) to life: Awake and OnEnable for every
    /// component of every active object, depth first; Start follows next frame.
    /// </summary>
    internal void Activate(GameObject root)
    {
        if (!root.activeInHierarchy) return;
        List<Behaviour> pending = RentWalk();
        try
        {
            CollectSleeping(root, pending);
            for (int i = 0; i < pending.Count; i++)
            {
                Behaviour b = pending[i];
                if (!b.destroyed && !b.awoken && b.gameObject.activeInHierarchy) Wake(b);
            }
        }
        finally { ReturnWalk(pending); }
    }

    // The behaviours of a subtree being woken, switched or destroyed, in lists kept for reuse, one
    // per nesting level (a callback may switch or destroy other objects): switching an object on
    // and off, as pools do, allocates nothing.
    private readonly List<List<Behaviour>> _walks = new();
    private int _walkDepth;

    private List<Behaviour> RentWalk()
    {
        if (_walkDepth == _walks.Count) _walks.Add(new List<Behaviour>());
        return _walks[_walkDepth++];
    }

    private void ReturnWalk(List<Behaviour> list)
    {
        list.Clear();
        _walkDepth--;
    }

    private static void CollectSleeping(GameObject go, List<Behaviour> into)
    {
        if (!go._activeSelf) return;
        foreach (Component c in go.components)
            if (c is Behaviour b && !b.awoken) into.Add(b);
        foreach (Transform child in go._transform._children) CollectSleeping(child._go, into);
    }

    private void Wake(Behaviour b)
    {
        b.awoken = true;
        if (b.hooks.FixedUpdate) _fixedUpdaters.Add(b);
        if (b.hooks.Update) _updaters.Add(b);
        if (b.hooks.LateUpdate) _lateUpdaters.Add(b);
        try { b.Awake(); }
        catch (Exception e) { LogCallbackError(b, "Awake", e); }
        if (b.destroyed) return;
        if (b.enabled && b.gameObject.activeInHierarchy) Enable(b);
    }

    private void Enable(Behaviour b)
    {
        if (b.enabledCalled) return;
        b.enabledCalled = true;
        try { b.OnEnable(); }
        catch (Exception e) { LogCallbackError(b, "OnEnable", e); }
        if (!b.started && !b.startQueued && !b.destroyed)
        {
            b.startQueued = true;
            _pendingStart.Add(b);
        }
    }

    private static void Disable(Behaviour b)
    {
        if (!b.enabledCalled) return;
        b.enabledCalled = false;
        try { b.OnDisable(); }
        catch (Exception e) { LogCallbackError(b, "OnDisable", e); }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b, bool enabled)
    {
        if (enabled) Enable(b);
        else Disable(b);
    }

    /// <summary>The object's active-in-hierarchy state flipped: wake, enable or disable its subtree.</summary>
    internal void OnActiveInHierarchyChanged(GameObject go, bool active)
    {
        List<Behaviour> list = RentWalk();
        try
        {
            CollectBehaviours(go, list);
            for (int i = 0; i < list.Count; i++)
            {
                Behaviour b = list[i];
                if (b.destroyed) continue;
                if (active)
                {
                    if (!b.gameObject.activeInHierarchy) continue;
                    if (!b.awoken) Wake(b);
                    else if (b.enabled) Enable(b);
                }
                else if (b.awoken) Disable(b);
            }
        }
        finally { ReturnWalk(list); }
    }

    /// <summary>Behaviours of the subtree whose activity follows <paramref name="go"/>: children that are inactive themselves stay out.</summary>
    private static void CollectBehaviours(GameObject go, List<Behaviour> into)
    {
        foreach (Component c in go.components)
            if (c is Behaviour b) into.Add(b);
        foreach (Transform child in go._transform._children)
            if (child._go._activeSelf) CollectBehaviours(child._go, into);
    }

    // ---------------------------------------------------------------- destruction

    internal void ScheduleDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f) { _delayedDestroys.Add((obj, TimeState.time + delay)); return; }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        _destroyQueue.Add(obj);
    }

    private void CountDelayedDestroys()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = _delayedDestroys[i];
            if (TimeState.time + 1e-9 < at) continue;
            _delayedDestroys.RemoveAt(i);
            if (!obj.destroyed) ScheduleDestroy(obj, 0f);
        }
    }

    private void FlushDestroyQueue()
    {
        // Destruction callbacks may destroy more; those go in the same flush.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            EngineObject obj = _destroyQueue[i];
            if (!obj.destroyed) DestroyNow(obj);
        }
        _destroyQueue.Clear();
    }

    /// <summary>Removes an object now: OnDisable, OnDestroy, out of the hierarchy, equal to null.</summary>
    internal void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                Debug.LogError($"Destroying the transform of '{t.name}' is not allowed; destroy the game object instead.");
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                obj.destroyed = true;
                break;
        }
        _listsDirty = true;
    }

    private void DestroyGameObject(GameObject go)
    {
        if (go.destroyed) return;
        List<Behaviour> all = RentWalk();
        try
        {
            CollectAllBehaviours(go, all);
            for (int i = 0; i < all.Count; i++) if (all[i].awoken) Disable(all[i]);
            for (int i = 0; i < all.Count; i++)
            {
                Behaviour b = all[i];
                if (!b.awoken || b.destroyed) continue;
                try { b.OnDestroy(); }
                catch (Exception e) { LogCallbackError(b, "OnDestroy", e); }
            }
        }
        finally { ReturnWalk(all); }
        Transform t = go._transform;
        if (t._parent != null) t._parent._children.Remove(t);
        else _roots.Remove(go);
        t._parent = null;
        GameObject.HierarchyChanged();
        MarkDestroyed(go);
    }

    private static void CollectAllBehaviours(GameObject go, List<Behaviour> into)
    {
        foreach (Component c in go.components) if (c is Behaviour b) into.Add(b);
        foreach (Transform child in go._transform._children) CollectAllBehaviours(child._go, into);
    }

    private static void MarkDestroyed(GameObject go)
    {
        foreach (Transform child in go._transform._children) MarkDestroyed(child._go);
        foreach (Component c in go.components) c.destroyed = true;
        go.destroyed = true;
    }

    private void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b && b.awoken)
        {
            Disable(b);
            try { b.OnDestroy(); }
            catch (Exception e) { LogCallbackError(b, "OnDestroy", e); }
        }
        c.destroyed = true;
        c.gameObject.components.Remove(c);
        GameObject.ComponentsChanged();
    }

    private void CompactLists()
    {
        _listsDirty = false;
        _fixedUpdaters.RemoveAll(static b => b.destroyed);
        _updaters.RemoveAll(static b => b.destroyed);
        _lateUpdaters.RemoveAll(static b => b.destroyed);
        _pendingStart.RemoveAll(static b => b.destroyed);
    }

    /// <summary>Destroys every root not kept across loads (a scene swap).</summary>
    internal void UnloadSceneObjects()
    {
        foreach (GameObject go in _roots.ToArray())
            if (!go.keepOnLoad && !go.destroyed) DestroyGameObject(go);
        _destroyQueue.RemoveAll(static o => o.destroyed);
        _delayedDestroys.RemoveAll(static d => d.obj.destroyed);
        CompactLists();
    }

    // ---------------------------------------------------------------- lookup

    internal GameObject? FindActive(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        string p = nameOrPath.TrimStart('/');
        int slash = p.IndexOf('/');
        if (slash >= 0)
        {
            string rootName = p[..slash];
            foreach (GameObject r in _roots)
            {
                if (r.name != rootName || !r._activeSelf || r.destroyed) continue;
                Transform? t = r._transform.Find(p[(slash + 1)..]);
                if (t != null && t._go.activeInHierarchy) return t._go;
            }
            return null;
        }
        foreach (GameObject r in _roots)
        {
            GameObject? found = FindActiveByName(r, p);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindActiveByName(GameObject go, string name)
    {
        if (!go._activeSelf || go.destroyed) return null;
        if (go.name == name) return go;
        foreach (Transform c in go._transform._children)
        {
            GameObject? f = FindActiveByName(c._go, name);
            if (f != null) return f;
        }
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            GameObject? found = FirstTagged(_roots[i], tag);
            if (found != null) return found;
        }
        return null;
    }

    // Level set-up asks these a few times: walks by index, in the order of AllActive, into a kept list.
    private readonly List<GameObject> _tagged = new();

    internal GameObject[] FindAllWithTag(string tag)
    {
        _tagged.Clear();
        for (int i = 0; i < _roots.Count; i++) CollectTagged(_roots[i], tag, _tagged);
        GameObject[] all = _tagged.ToArray();
        _tagged.Clear();
        return all;
    }

    private static GameObject? FirstTagged(GameObject go, string tag)
    {
        if (!go._activeSelf || go.destroyed) return null;
        if (go.CompareTag(tag)) return go;
        var ch = go._transform._children;
        for (int i = 0; i < ch.Count; i++)
        {
            GameObject? found = FirstTagged(ch[i]._go, tag);
            if (found != null) return found;
        }
        return null;
    }

    private static void CollectTagged(GameObject go, string tag, List<GameObject> into)
    {
        if (!go._activeSelf || go.destroyed) return;
        if (go.CompareTag(tag)) into.Add(go);
        var ch = go._transform._children;
        for (int i = 0; i < ch.Count; i++) CollectTagged(ch[i]._go, tag, into);
    }

    internal T? FindObjectOfType<T>() where T : Component
    {
        // Game code asks this every frame until the object turns up: the walk allocates nothing.
        for (int i = 0; i < _roots.Count; i++)
        {
            T? c = FindIn<T>(_roots[i]);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The first <typeparamref name="T"/> on <paramref name="go"/> or below it, in the order of <see cref="AllActive"/>.</summary>
    private static T? FindIn<T>(GameObject go) where T : Component
    {
        if (!go._activeSelf || go.destroyed) return null;
        T? c = go.GetComponent<T>();
        if (c != null) return c;
        var ch = go._transform._children;
        for (int i = 0; i < ch.Count; i++)
        {
            c = FindIn<T>(ch[i]._go);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Every active live object, roots in order, depth first.</summary>
    public IEnumerable<GameObject> AllActive()
    {
        var stack = new Stack<GameObject>();
        for (int i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i]);
        while (stack.Count > 0)
        {
            GameObject go = stack.Pop();
            if (!go._activeSelf || go.destroyed) continue;
            yield return go;
            var ch = go._transform._children;
            for (int i = ch.Count - 1; i >= 0; i--) stack.Push(ch[i]._go);
        }
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        var living = new List<Behaviour>();
        foreach (GameObject go in _roots) if (!go.destroyed) CollectAllBehaviours(go, living);
        foreach (Behaviour b in living)
            if (b.awoken && !b.destroyed) SafeCall(b, "OnApplicationQuit", static x => x.OnApplicationQuit());
        App.RaiseQuitting();
        foreach (GameObject go in _roots.ToArray())
            if (!go.destroyed) DestroyGameObject(go);
        _roots.Clear();
        Coroutines.Clear();
        Invokes.Clear();
        _physics?.Dispose();
        Audio.StopAll();
        foreach (RenderTexture rt in Render.Temporaries) if (!rt.destroyed) DestroyNow(rt);
        Render.Temporaries.Clear();
        Prefs.Flush();
        Prefs.Close();
        IsDisposed = true;
        if (ReferenceEquals(CurrentOnFlow, this)) MakeCurrent(null);
    }
}
