using System.Text.Json;

namespace Swingcord.Engine;

/// <summary>
/// Builds object trees from content JSON. A node: "name", "tag", "layer", "active", "position",
/// "rotation" (Euler degrees), "scale" (all local), "rect" (rect-transform fields), "components"
/// (each {"type": name, field: value...}), "children", or "prefab": a template path to clone, whose
/// node values then act as overrides (components of a type the clone has are updated, others added).
/// References inside a template are relative to its root ("." is the root); inside a scene they start
/// with a root object's name.
/// </summary>
internal sealed class ObjectBuilder
{
    private readonly string _file;
    private readonly World? _world;
    private readonly bool _scene;
    private readonly List<GameObject> _roots = new();
    private readonly List<(object target, JsonElement json, string path)> _pending = new();

    public ObjectBuilder(string file, World? world, bool scene)
    {
        _file = file;
        _world = world;
        _scene = scene;
    }

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Builds one root node (not yet registered in the world, not awake).</summary>
    public GameObject BuildRoot(JsonElement node)
    {
        GameObject go = BuildNode(node, null, "");
        _roots.Add(go);
        return go;
    }

    /// <summary>Applies every recorded field value, now that all objects exist.</summary>
    public void ApplyFields()
    {
        var reader = new ValueReader(_file, Resolve);
        foreach (var (target, json, path) in _pending)
        {
            reader.ObjectPath = path;
            reader.ApplyFields(target, json);
        }
        _pending.Clear();
    }

    private ContentException Fail(string path, string? field, string message) => new(_file, path, field, message);

    /// <summary>
    /// A component of <paramref name="type"/>. A constructor that finds bad content or settings
    /// (a <see cref="ContentException"/>) reports it as it is; any other failure is this file's
    /// content error, naming the object, so neither ends the run with a stack trace.
    /// </summary>
    private Component Make(Type type, string path)
    {
        try
        {
            return (Component)Activator.CreateInstance(type, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.CreateInstance | System.Reflection.BindingFlags.DoNotWrapExceptions, null, null, null)!;
        }
        catch (ContentException)
        {
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw Fail(path, "components", $"{type.Name} could not be made: {e.Message}");
        }
    }

    private GameObject BuildNode(JsonElement node, Transform? parent, string parentPath)
    {
        if (node.ValueKind != JsonValueKind.Object) throw Fail(parentPath, null, "an object node must be a JSON object.");
        string name = node.TryGetProperty("name", out JsonElement n) ? n.GetString() ?? "" : "";
        string path = parentPath.Length == 0 ? name : parentPath + "/" + name;
        GameObject go;
        if (node.TryGetProperty("prefab", out JsonElement pf))
        {
            string tpath = pf.GetString() ?? "";
            GameObject template = Resources.Load<GameObject>(tpath) ?? throw Fail(path, "prefab", $"no template at '{tpath}'.");
            go = Cloner.CloneTree(template, _world, out _);
            if (name.Length > 0) go.name = name;
            else { name = template.name; path = parentPath.Length == 0 ? name : parentPath + "/" + name; }
        }
        else
        {
            if (name.Length == 0) throw Fail(path, "name", "every object needs a name.");
            go = new GameObject(name, _world, false);
        }
        if (parent != null)
        {
            go._transform._parent = parent;
            GameObject.HierarchyChanged();
            parent._children.Add(go._transform);
        }

        var reader = new ValueReader(_file, Resolve) { ObjectPath = path };
        foreach (JsonProperty p in node.EnumerateObject())
        {
            switch (p.Name)
            {
                case "name": case "prefab": case "components": case "children": case "rect": break;
                case "tag": go.tag = p.Value.GetString() ?? "Untagged"; break;
                case "layer":
                    if (p.Value.ValueKind == JsonValueKind.String)
                    {
                        int l = LayerMask.NameToLayer(p.Value.GetString()!);
                        if (l < 0) throw Fail(path, "layer", $"unknown layer '{p.Value.GetString()}'.");
                        go.layer = l;
                    }
                    else go.layer = p.Value.GetInt32();
                    break;
                case "active": go._activeSelf = p.Value.GetBoolean(); GameObject.HierarchyChanged(); break;
                case "position": go._transform.localPosition = (Vector3)reader.Read(p.Value, typeof(Vector3), "position")!; break;
                case "rotation": go._transform.localEulerAngles = (Vector3)reader.Read(p.Value, typeof(Vector3), "rotation")!; break;
                case "scale":
                    go._transform.localScale = p.Value.ValueKind == JsonValueKind.Number
                        ? Vector3.one * p.Value.GetSingle()
                        : (Vector3)reader.Read(p.Value, typeof(Vector3), "scale")!;
                    break;
                default: throw Fail(path, p.Name, "unknown object key.");
            }
        }

        if (node.TryGetProperty("rect", out JsonElement rect))
        {
            Type rt = TypeRegistry.Find("RectTransform") ?? throw Fail(path, "rect", "rect transforms are not available.");
            Transform t = (Transform)go.AddComponent(rt);
            _pending.Add((t, rect, path));
        }
        else if (node.TryGetProperty("prefab", out _) && parent == null && go._transform.GetType() != typeof(Transform))
        {
            // Cloned rect transforms keep their values.
        }

        if (node.TryGetProperty("components", out JsonElement comps))
        {
            foreach (JsonElement c in comps.EnumerateArray())
            {
                if (!c.TryGetProperty("type", out JsonElement tn)) throw Fail(path, "components", "a component entry needs a \"type\".");
                string typeName = tn.GetString() ?? "";
                Type? type = TypeRegistry.Find(typeName);
                if (type == null || !typeof(Component).IsAssignableFrom(type))
                    throw Fail(path, "components", $"unknown component type '{typeName}'.");
                if (typeof(Transform).IsAssignableFrom(type)) throw Fail(path, "components", "transforms are set through position/rotation/scale/rect.");
                Component? existing = node.TryGetProperty("prefab", out _) ? go.GetComponent(type) : null;
                Component comp = existing ?? Make(type, path);
                if (existing == null) go.AttachComponent(comp);
                _pending.Add((comp, c, path));
            }
        }

        if (node.TryGetProperty("children", out JsonElement children))
            foreach (JsonElement child in children.EnumerateArray()) BuildNode(child, go._transform, path);
        return go;
    }

    /// <summary>Finds the object a reference path names, then the part of it the field wants.</summary>
    private EngineObject? Resolve(string path, Type wanted, string? componentName)
    {
        GameObject? go = FindByPath(path);
        if (go == null) return null;
        if (wanted == typeof(GameObject)) return go;
        if (typeof(Transform).IsAssignableFrom(wanted)) return wanted.IsInstanceOfType(go._transform) ? go._transform : null;
        Type target = wanted;
        if (componentName != null)
        {
            target = TypeRegistry.Find(componentName) ?? throw new KeyNotFoundException($"unknown component type '{componentName}'");
            if (!wanted.IsAssignableFrom(target)) return null;
        }
        else if (wanted == typeof(EngineObject) || wanted == typeof(Component)) return go;
        return go.GetComponent(target);
    }

    private GameObject? FindByPath(string path)
    {
        if (_scene)
        {
            int slash = path.IndexOf('/');
            string root = slash < 0 ? path : path[..slash];
            foreach (GameObject r in _roots)
            {
                if (r.name != root) continue;
                if (slash < 0) return r;
                Transform? t = r._transform.Find(path[(slash + 1)..]);
                if (t != null) return t._go;
            }
            return null;
        }
        if (_roots.Count == 0) return null;
        if (path is "" or ".") return _roots[0];
        return _roots[0]._transform.Find(path)?._go;
    }
}
