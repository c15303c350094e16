/*
 * Makes the copies behind Instantiate, for scene objects and for assets. A scene object is copied
 * in two passes: CopyStructure builds all objects and components and records each original with
 * its copy in a map, then CopyFields fills the components, so a reference to any copied object can
 * be redirected whatever the order. Instantiate then names the copy, places it under its parent or
 * at the root, and activates it last. Assets skip all this and go through CloneAsset.
 */
using System.Collections;
using System.Reflection;

namespace Swingcord.Engine;

/// <summary>
/// Deep copies of object trees: every serialized field is copied; references to objects and
/// components inside the tree point into the copy, references outside it (assets, other scene
/// objects) are kept; lists, arrays and nested classes are copied, never shared.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Given a component, it clones the whole object that holds it and returns that component's
    /// counterpart. A rotation counts only together with a position; a position without one means
    /// no rotation.
    /// </summary>
    internal static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original) throw new ArgumentException("The object to clone has been destroyed.", nameof(original));
        // Without a parent or a running world this stays null, and the copy is then neither
        // registered as a root nor activated.
        World? world = parent != null ? parent.gameObject.world ?? World.Current : World.Current;

        GameObject? srcGo = original switch { GameObject g => g, Component c => c.gameObject, _ => null };
        // What is neither an object nor a component is an asset, for which parent and pose have no
        // meaning.
        if (srcGo == null) return (T)CloneAsset(original);

        // Comes back null when another clone holds the tables, for example one started from a
        // clone callback; CloneTree then makes its own.
        CloneScratch? scratch = world?.CloneScratch.Rent();
        GameObject clone;
        EngineObject result;
        // The scratch goes back even when copying throws; otherwise it would stay marked as in use
        // and later clones could not rent it.
        try
        {
            clone = CloneTree(srcGo, world, scratch, out var map);
            // Read before the copy wakes: an Awake may clone again and reuse the table.
            result = original is GameObject ? clone : map[original];
        }
        finally { scratch?.Return(); }
        clone.name = srcGo.name + "(Clone)";
        Transform t = clone._transform;
        Vector3 worldPos = srcGo._transform.position;
        Quaternion worldRot = srcGo._transform.rotation;
        // A copy without a parent loses the transforms above its source, so a child source passes
        // on its world pose and lossy scale as local values: local x 2 under an unrotated,
        // unscaled parent at x 10 becomes 12.
        if (parent != null)
        {
            t._parent = parent;
            GameObject.HierarchyChanged();
            parent._children.Add(t);
            // An explicit position wins over worldPositionStays. With neither, the copied local
            // pose stays and now counts from the new parent.
            if (position.HasValue) { t.position = position.Value; t.rotation = rotation ?? Quaternion.identity; }
            else if (worldPositionStays) { t.position = worldPos; t.rotation = worldRot; }
        }
        else
        {
            // A template keeps its stored pose at the scene root.
            if (position.HasValue) { t.localPosition = position.Value; t.localRotation = rotation ?? Quaternion.identity; }
            else if (srcGo._transform._parent != null) { t.localPosition = worldPos; t.localRotation = worldRot; t.localScale = srcGo._transform.lossyScale; }
            world?.AddRoot(clone);
        }
        // Comes last so that scripts waking here find name, parent, pose and fields in place.
        world?.Activate(clone);
        return (T)result;
    }

    /// <summary>Copies a tree into <paramref name="world"/> (null: a template) without waking it.</summary>
    internal static GameObject CloneTree(GameObject src, World? world, out Dictionary<EngineObject, EngineObject> map)
        => CloneTree(src, world, null, out map);

    // With a scratch the table and pairs are the world's, valid until the scratch is returned.
    private static GameObject CloneTree(GameObject src, World? world, CloneScratch? scratch, out Dictionary<EngineObject, EngineObject> map)
    {
        // Keys are compared by reference, so each original has its own entry whatever its Equals
        // says.
        map = scratch?.Map ?? new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        List<(Component src, Component dst)> pairs = scratch?.Pairs ?? new List<(Component src, Component dst)>();
        GameObject root = CopyStructure(src, world, null, map, pairs);
        // Starts only when the whole tree is mapped: a root component that refers to a grandchild
        // would otherwise keep pointing into the source.
        for (int i = 0; i < pairs.Count; i++) CopyFields(pairs[i].src, pairs[i].dst, map);
        return root;
    }

    /// <summary>
    /// Copies one object and then, by recursion, its children, adding to the shared map and pairs;
    /// fields are left for the second pass.
    /// </summary>
    private static GameObject CopyStructure(GameObject src, World? world, Transform? parent, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var go = new GameObject(src.name, world, false) { tag = src.tag, layer = src.layer };
        go._activeSelf = src._activeSelf;
        GameObject.HierarchyChanged();
        map[src] = go;
        Transform st = src._transform;
        // A transform of a derived type is swapped in before pose, map entry and children are set,
        // so that these all land on the final transform.
        if (st.GetType() != typeof(Transform))
        {
            var rt = (Transform)Activator.CreateInstance(st.GetType())!;
            go._transform.ReplaceWith(rt);
        }
        go._transform.localPosition = st.localPosition;
        go._transform.localRotation = st.localRotation;
        go._transform.localScale = st.localScale;
        map[st] = go._transform;
        // A plain Transform is complete with its pose; a derived one has fields of its own to
        // copy.
        if (st.GetType() != typeof(Transform)) pairs.Add((st, go._transform));
        if (parent != null)
        {
            go._transform._parent = parent;
            GameObject.HierarchyChanged();
            parent._children.Add(go._transform);
        }
        foreach (Component c in src.components)
        {
            // Destroyed components get no map entry, so a reference to one is carried over
            // unchanged.
            if (c is Transform || c.destroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            go.AttachComponent(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (Transform child in st._children)
            if (!child.destroyed) CopyStructure(child._go, world, go._transform, map, pairs);
        return go;
    }

    /// <summary>
    /// Serves components, nested classes and assets alike. The callback runs after this object's
    /// own fields, when components later in the pairs may still be unfilled.
    /// </summary>
    private static void CopyFields(object src, object dst, Dictionary<EngineObject, EngineObject> map)
    {
        FieldCopier.For(src.GetType()).Copy(src, dst, map);
        if (src is ICloneCallback cb) cb.OnCloned(dst, map);
    }

    /// <summary>The field by field copy of reflection (each value boxed), for <see cref="FieldCopier"/>'s first copies of a type.</summary>
    internal static void CopyFieldsByReflection(object src, object dst, FieldInfo[] fields, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (FieldInfo f in fields)
            f.SetValue(dst, CopyValue(f.GetValue(src), f.FieldType, map));
    }

    /// <summary>
    /// Chooses by the runtime type of the value. Lists, arrays and nested classes are not recorded
    /// in the map, so one list met twice becomes two lists.
    /// </summary>
    internal static object? CopyValue(object? v, Type declared, Dictionary<EngineObject, EngineObject> map)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            // Must precede the class cases below: engine objects are redirected or kept, never
            // copied here.
            case EngineObject eo: return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Array arr:
            {
                Type el = arr.GetType().GetElementType()!;
                Array copy = Array.CreateInstance(el, arr.Length);
                for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), el, map), i);
                return copy;
            }
        }
        Type t = v.GetType();
        if (t.IsValueType) return t.IsPrimitive || t.IsEnum ? v : CopyStruct(v, map);
        if (SerializedFields.IsList(t))
        {
            var src = (IList)v;
            var copy = (IList)Activator.CreateInstance(t)!;
            Type el = t.GetGenericArguments()[0];
            for (int i = 0; i < src.Count; i++) copy.Add(CopyValue(src[i], el, map));
            return copy;
        }
        // Handlers are dropped, so the copy does not call the original's subscribers.
        if (v is Delegate) return null;
        if (SerializedFields.IsNestedClass(t))
        {
            object copy = Activator.CreateInstance(t)!;
            CopyFields(v, copy, map);
            return copy;
        }
        // An object of any other class is shared with the original.
        return v;
    }

    private static object CopyStruct(object v, Dictionary<EngineObject, EngineObject> map)
    {
        var fields = SerializedFields.Of(v.GetType());
        if (fields.Length == 0) return v;
        // This is the same box as v, not a second one. A struct read from a field of its own type
        // arrives in a fresh box, so writing here leaves the source alone. Fields that are not
        // serialized keep their values, as the whole struct is the starting point.
        object copy = v; // boxed copy
        foreach (FieldInfo f in fields)
        {
            if (f.FieldType.IsPrimitive || f.FieldType == typeof(string)) continue;
            f.SetValue(copy, CopyValue(f.GetValue(v), f.FieldType, map));
        }
        return copy;
    }

    private static EngineObject CloneAsset(EngineObject original)
    {
        EngineObject copy = original is ICloneableAsset ca ? ca.CloneAsset() : (EngineObject)CloneShallow(original);
        // Set after the copy, so it replaces a name that CloneAsset or the field copy brought
        // along.
        copy.name = original.name + "(Clone)";
        return copy;
    }

    private static object CloneShallow(object o)
    {
        object copy = Activator.CreateInstance(o.GetType(), true)!;
        // The empty map leaves references to other engine objects as they are, while lists and
        // nested classes are still copied in depth.
        CopyFields(o, copy, new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance));
        return copy;
    }
}

/// <summary>A component whose clone needs more than its serialized fields copied.</summary>
public interface ICloneCallback
{
    /// <summary>
    /// Called on the source, with its copy as the argument. Don't keep the map: it may be the
    /// world's scratch table, which is cleared after the clone.
    /// </summary>
    void OnCloned(object clone, IReadOnlyDictionary<EngineObject, EngineObject> map);
}

/// <summary>An asset that knows how to copy itself for Instantiate.</summary>
public interface ICloneableAsset
{
    /// <summary>
    /// Instantiate casts the result to the type it was called with, so return that type or one
    /// derived from it.
    /// </summary>
    EngineObject CloneAsset();
}
