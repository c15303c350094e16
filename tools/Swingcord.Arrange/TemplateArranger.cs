/*
 * Arranges one template and patches only the differences into its JSON file. Arrange loads the
 * template, takes a Snapshot of each object, runs the arrangers and then lets Patch walk the
 * file's nodes and the live objects side by side. The snapshot has to come before the arrangers
 * run, since a change is found by comparing it with the state afterwards, not by comparing the
 * file with the objects. Values are compared in the form ContentValueWriter gives them, and
 * FindEntry ties a live component to its entry in the file.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Swingcord.Engine;
using Swingcord.Game.TileGrid.Placement;

namespace Swingcord.Arrange;

/// <summary>
/// Loads a template, runs the arranging operation of every arranging component in it, and writes
/// what changed (transforms, fields, components the arrangers added) back into the template file.
/// Everything else in the file stays as it was written; the arrangers stay too, so a template can be
/// arranged again after its settings change.
/// </summary>
public static class TemplateArranger
{
    /// <summary>
    /// FieldsChanged counts fields of components that already had an entry; the fields of a newly
    /// written component count only through ComponentsAdded.
    /// </summary>
    public sealed record Result(string Template, int Arrangers, int ObjectsMoved, int ComponentsAdded, int FieldsChanged);

    private sealed record ObjectState(Vector3 Position, Vector3 Rotation, Vector3 Scale, List<(Component c, Dictionary<string, JsonNode?> fields)> Components);

    /// <summary>Arranges the template at <paramref name="resourcePath"/> (e.g. "Tiles/DoorPairs") under <paramref name="assetsRoot"/>.</summary>
    /// <exception cref="FileNotFoundException">no template file at that path</exception>
    /// <exception cref="ContentException">the template does not load</exception>
    public static Result Arrange(string assetsRoot, string resourcePath)
    {
        // Setting the root forgets what was loaded before, so the file is read as it stands now.
        Resources.AssetsRoot = assetsRoot;
        string file = Path.Combine(Resources.ResourcesRoot, resourcePath + ".prefab");
        if (!File.Exists(file)) throw new FileNotFoundException($"no template at {file}", file);
        GameObject root = Resources.Load<GameObject>(resourcePath)
            ?? throw new ContentException(file, "", null, "the template does not load.");

        var before = new Dictionary<GameObject, ObjectState>();
        Snapshot(root, before);
        SmartArranger[] arrangers = root.GetComponentsInChildren<SmartArranger>(true);
        foreach (SmartArranger a in arrangers) a.Arrange();

        // The parser throws on comments by default, so they are skipped here.
        JsonNode doc = JsonNode.Parse(File.ReadAllText(file), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })
            ?? throw new ContentException(file, "", null, "the template is empty.");
        int moved = 0, added = 0, changed = 0;
        Patch(doc.AsObject(), root, before, ref moved, ref added, ref changed);
        File.WriteAllText(file, doc.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
        return new Result(resourcePath, arrangers.Length, moved, added, changed);
    }

    /// <summary>
    /// Transform is left out of the component list because its position, rotation and scale are
    /// kept separately.
    /// </summary>
    private static void Snapshot(GameObject obj, Dictionary<GameObject, ObjectState> into)
    {
        Transform t = obj.transform;
        var comps = new List<(Component, Dictionary<string, JsonNode?>)>();
        foreach (Component c in obj.GetComponents<Component>())
            if (c is not Transform) comps.Add((c, ContentValueWriter.Fields(c)));
        into[obj] = new ObjectState(t.localPosition, t.localEulerAngles, t.localScale, comps);
        for (int i = 0; i < t.childCount; i++) Snapshot(t.GetChild(i).gameObject, into);
    }

    /// <summary>
    /// The node and the object must stand for the same place in the tree. The three counters are
    /// passed by reference so that they add up over the whole recursion.
    /// </summary>
    private static void Patch(JsonObject node, GameObject obj, Dictionary<GameObject, ObjectState> before, ref int moved, ref int added, ref int changed)
    {
        Transform t = obj.transform;
        ObjectState was = before[obj];
        bool any = false;
        // The |= operator does not short-circuit, so all three values are written when they
        // differ, yet an object that both moved and turned counts once.
        any |= SetIfChanged(node, "position", was.Position, t.localPosition);
        any |= SetIfChanged(node, "rotation", was.Rotation, t.localEulerAngles);
        any |= SetIfChanged(node, "scale", was.Scale, t.localScale);
        if (any) moved++;

        // A node that clones another template keeps its own children in that template.
        if (node.ContainsKey("prefab")) return;

        var entries = node["components"] as JsonArray;
        var seenOfType = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (Component c in obj.GetComponents<Component>())
        {
            if (c is Transform) continue;
            string type = c.GetType().Name;
            // Entries have no identity of their own, so the nth live component of a type is paired
            // with the nth entry of that type: of two alike, the first gets 0 and the second 1.
            int nth = seenOfType.TryGetValue(type, out int k) ? k : 0;
            seenOfType[type] = nth + 1;
            JsonObject? entry = FindEntry(entries, type, nth);
            Dictionary<string, JsonNode?> now = ContentValueWriter.Fields(c);
            // For a component that was not in the snapshot this finds nothing and gives null
            // fields.
            var old = was.Components.FirstOrDefault(x => ReferenceEquals(x.c, c)).fields;
            if (entry == null)
            {
                entry = new JsonObject { ["type"] = type };
                // A fresh instance supplies the defaults, and only fields that differ from them
                // are written, which keeps the new entry short.
                Dictionary<string, JsonNode?> defaults = ContentValueWriter.Fields(Activator.CreateInstance(c.GetType())!);
                foreach (var (name, value) in now)
                    if (!defaults.TryGetValue(name, out JsonNode? d) || !ContentValueWriter.Same(d, value)) entry[name] = value?.DeepClone();
                if (entries == null) node["components"] = entries = new JsonArray();
                // The new entry goes at the end, where FindEntry counts it when a later component
                // of the same type is looked up.
                entries.Add(entry);
                added++;
                continue;
            }
            if (old == null) continue;
            foreach (var (name, value) in now)
            {
                // A field the arrangers left alone is not written, even if the file omits it and
                // relies on the default.
                if (old.TryGetValue(name, out JsonNode? o) && ContentValueWriter.Same(o, value)) continue;
                entry[name] = value?.DeepClone();
                changed++;
            }
        }

        if (node["children"] is not JsonArray children) return;
        // Children are paired by index and the walk ends with the shorter list. An element that is
        // not an object is passed over but still uses up its index.
        for (int i = 0; i < children.Count && i < t.childCount; i++)
            if (children[i] is JsonObject child) Patch(child, t.GetChild(i).gameObject, before, ref moved, ref added, ref changed);
    }

    private static JsonObject? FindEntry(JsonArray? entries, string type, int nth)
    {
        if (entries == null) return null;
        int seen = 0;
        foreach (JsonNode? e in entries)
        {
            if (e is not JsonObject o || o["type"]?.GetValue<string>() is not string name) continue;
            // An entry may hold a qualified name: for type "Foo", "Some.Foo" matches but "BigFoo"
            // does not, because the dot is required.
            if (name != type && !name.EndsWith("." + type, StringComparison.Ordinal)) continue;
            if (seen++ == nth) return o;
        }
        return null;
    }

    private static bool SetIfChanged(JsonObject node, string key, Vector3 was, Vector3 now)
    {
        // Both sides are rounded to five decimals first, so a drift from 1 to 1.000001 is written
        // as 1 twice and counts as no change.
        JsonNode? a = ContentValueWriter.Write(was), b = ContentValueWriter.Write(now);
        if (ContentValueWriter.Same(a, b)) return false;
        node[key] = b;
        return true;
    }
}
