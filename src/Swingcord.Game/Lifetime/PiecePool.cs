using Swingcord.Engine;
using Swingcord.Game.Level;

namespace Swingcord.Game.Lifetime;

/// <summary>
/// Copies of templates that play takes and gives back many times (the rope, pickups, red cubes,
/// followers, effects): a given-back copy waits inactive at the scene root, and the next take of
/// its template hands it out again as a fresh copy would come: at the root, in the template's
/// pose, its behaviours starting again on the next frame, its particles cleared, and every
/// <see cref="IPoolReset"/> on it told once it is active again. So a level played again makes no new objects. Per world.
/// </summary>
public sealed class PiecePool
{
    private static readonly WorldLocal<PiecePool> Slot = new(() => new PiecePool(World.Current));

    /// <summary>The pool of the current world.</summary>
    public static PiecePool current => Slot.Value!;

    private readonly Dictionary<string, List<PooledPiece>> _free = new(StringComparer.Ordinal);
    // The walk that gives a level's pieces back collects them here first: the level tree changes as they leave it.
    private readonly List<PooledPiece> _found = new();
    private readonly List<IPoolReset> _resets = new();
    // Given back this frame: they leave at its end, when a destroyed object would.
    private readonly List<GameObject> _leaving = new();

    private PiecePool(World? world)
    {
        if (world != null) world.EndOfFrame += FlushLeaving;
    }

    private void FlushLeaving()
    {
        for (int i = 0; i < _leaving.Count; i++) GiveNow(_leaving[i]);
        _leaving.Clear();
    }

    /// <summary>Copies waiting for <paramref name="template"/>, dead ones included until the next take passes them over.</summary>
    public int FreeCount(string template) => _free.TryGetValue(template, out var list) ? list.Count : 0;

    /// <summary>
    /// A copy of the template at <paramref name="template"/>: the last one given back, made fresh
    /// again, or a new copy (<see cref="ResourceHelper.LoadRes"/>); none when nothing is stored there.
    /// </summary>
    public GameObject? Take(string template)
    {
        if (_free.TryGetValue(template, out var list))
        {
            while (list.Count > 0)
            {
                PooledPiece piece = list[^1];
                list.RemoveAt(list.Count - 1);
                // A copy destroyed while it waited (its scene was unloaded) is passed over.
                if (piece == null) continue;
                Refresh(piece);
                return piece.gameObject;
            }
        }
        GameObject? made = ResourceHelper.LoadRes(template);
        if (made == null) return null;
        Mark(made, template, Resources.Load<GameObject>(template)).used = true;
        return made;
    }

    /// <summary>
    /// Makes copies of <paramref name="template"/> up front (between levels) until at least
    /// <paramref name="count"/> wait for it, so that play takes them instead of copying. A copy
    /// made here has not woken: its first take wakes it as a new copy would be. With
    /// <paramref name="wake"/> (for effects made of particle systems only, whose waking neither
    /// sounds nor shows) it is woken now, out of sight and without emitting, so that its buffers
    /// are made now too.
    /// </summary>
    public void Prepare(string template, int count, bool wake = false)
    {
        int live = 0;
        if (_free.TryGetValue(template, out var list))
        {
            // Copies destroyed while they waited (a scene unload) are dropped here.
            list.RemoveAll(static p => p == null);
            live = list.Count;
        }
        if (live >= count) return;
        GameObject? source = Resources.Load<GameObject>(template);
        if (source == null) return;
        // Copied under an inactive holder, the copies do not wake.
        // A scene unload destroys the holder with everything else at the root.
        if (_holder == null) _holder = NewHolder();
        for (; live < count; live++)
        {
            GameObject go = EngineObject.Instantiate(source, _holder.transform, false);
            go.name = source.name;
            go.SetActive(false);
            go.transform.SetParent(null, false);
            PooledPiece mark = Mark(go, template, source);
            mark.free = true;
            if (wake) WakeOutOfSight(mark);
            FreeList(template).Add(mark);
        }
    }

    // Switched on and off at once, before anything draws; its particle systems are kept from
    // playing (and so from drawing on their random sequences) meanwhile.
    private void WakeOutOfSight(PooledPiece mark)
    {
        GameObject go = mark.gameObject;
        go.GetComponentsInChildren(true, _particles);
        for (int i = 0; i < _particles.Count; i++)
        {
            _playOnAwake.Add(_particles[i].playOnAwake);
            _particles[i].playOnAwake = false;
        }
        go.SetActive(true);
        go.SetActive(false);
        for (int i = 0; i < _particles.Count; i++) _particles[i].playOnAwake = _playOnAwake[i];
        _particles.Clear();
        _playOnAwake.Clear();
        mark.used = true;
    }

    private static PooledPiece Mark(GameObject copy, string template, GameObject? source)
    {
        PooledPiece mark = copy.AddComponent<PooledPiece>();
        mark.template = template;
        mark.source = source;
        return mark;
    }

    private readonly List<ParticleSystem> _particles = new();
    private readonly List<bool> _playOnAwake = new();

    private GameObject? _holder;

    private List<PooledPiece> FreeList(string template)
    {
        if (!_free.TryGetValue(template, out var list)) _free[template] = list = new List<PooledPiece>();
        return list;
    }

    private static GameObject NewHolder()
    {
        var holder = new GameObject("PiecePool");
        holder.SetActive(false);
        return holder;
    }

    /// <summary>
    /// Takes a copy that gives itself back after <paramref name="seconds"/> of game time (an
    /// effect), at <paramref name="position"/>.
    /// </summary>
    public GameObject? TakeFor(string template, float seconds, Vector3 position)
    {
        GameObject? go = Take(template);
        if (go == null) return null;
        go.transform.position = position;
        PooledPiece? mark = go.GetComponent<PooledPiece>();
        if (mark != null) mark.releaseIn = seconds;
        return go;
    }

    /// <summary>
    /// Gives a copy back in place of destroying it: like a destroyed object it stays in play (its
    /// colliders, its drawing) to the end of the frame, then leaves the scene (deactivated, moved
    /// to the root). An object that did not come from the pool is destroyed instead.
    /// </summary>
    public void Give(GameObject? go)
    {
        if (go == null || PieceOf(go) is not { } piece) return;
        if (piece.free || piece.leaving) return;
        piece.leaving = true;
        _leaving.Add(go);
    }

    /// <summary>Gives a copy back at once; one already given back is left as it is, an object not from the pool destroyed.</summary>
    public void GiveNow(GameObject? go)
    {
        if (go == null || PieceOf(go) is not { } piece) return;
        piece.leaving = false;
        if (piece.free) return;
        piece.free = true;
        piece.releaseIn = -1f;
        go.SetActive(false);
        go.transform.SetParent(null, false);
        FreeList(piece.template).Add(piece);
    }

    /// <summary>The pool's mark on a copy it made; an object that did not come from the pool is destroyed, and gives none.</summary>
    private static PooledPiece? PieceOf(GameObject go)
    {
        PooledPiece? piece = go.GetComponent<PooledPiece>();
        if (piece != null && piece.template.Length > 0) return piece;
        EngineObject.Destroy(go);
        return null;
    }

    /// <summary>Gives back (as <see cref="Give"/> does) every pooled copy inside <paramref name="root"/>, a level about to be destroyed, so they outlive it.</summary>
    public void GiveAllUnder(GameObject? root)
    {
        if (root == null) return;
        _found.Clear();
        Collect(root.transform, _found);
        for (int i = 0; i < _found.Count; i++) Give(_found[i].gameObject);
        _found.Clear();
    }

    private static void Collect(Transform t, List<PooledPiece> into)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            Transform c = t.GetChild(i);
            PooledPiece? piece = c.gameObject.GetComponent<PooledPiece>();
            // A piece's own children are part of it.
            if (piece != null && !piece.free && !piece.leaving) into.Add(piece);
            else Collect(c, into);
        }
    }

    private void Refresh(PooledPiece piece)
    {
        GameObject go = piece.gameObject;
        // The template was kept when the copy was made: a lookup by path would allocate.
        GameObject? template = piece.source;
        if (template != null) RestorePose(template.transform, go.transform);
        piece.free = false;
        piece.releaseIn = -1f;
        if (!piece.used)
        {
            // Made ahead and never woken: activation wakes it as a new copy.
            piece.used = true;
            go.SetActive(true);
            return;
        }
        go.RestartBehaviours();
        ClearParticles(go);
        go.SetActive(true);
        TellReset(go);
    }

    // The local pose of each node as the template has it, and its own active flag (a fresh copy's).
    private static void RestorePose(Transform from, Transform to)
    {
        to.localPosition = from.localPosition;
        to.localRotation = from.localRotation;
        to.localScale = from.localScale;
        int n = Math.Min(from.childCount, to.childCount);
        for (int i = 0; i < n; i++)
        {
            Transform a = from.GetChild(i), b = to.GetChild(i);
            b.gameObject.SetActive(a.gameObject.activeSelf);
            RestorePose(a, b);
        }
    }

    // Particles left from the last use would otherwise join the new burst that activation plays.
    private void ClearParticles(GameObject go)
    {
        go.GetComponentsInChildren(true, _particles);
        for (int i = 0; i < _particles.Count; i++) _particles[i].Clear();
        _particles.Clear();
    }

    private void TellReset(GameObject go)
    {
        go.GetComponentsInChildren(true, _resets);
        for (int i = 0; i < _resets.Count; i++) _resets[i].OnTakenFromPool();
        _resets.Clear();
    }
}
