using Swingcord.Engine;

namespace Swingcord.Game.Lifetime;

/// <summary>
/// Inactive scene objects kept by name for reuse, and the templates they are copied from. Made on
/// first use; a new world starts with an empty pool.
/// </summary>
public class ObjectPool
{
    private static readonly WorldLocal<ObjectPool?> Slot = new();
    private static ObjectPool? _instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    /// <summary>A list keeps up to this many objects plus one; a recycled object beyond that is destroyed.</summary>
    public int maxObjNum = 100;
    public readonly Dictionary<string, List<GameObject>> Pool = new();
    /// <summary>Templates by object name: the first path given for a name is the one loaded.</summary>
    public readonly Dictionary<string, GameObject> Prefabs = new();

    public static ObjectPool instance => GetInstance();

    public static ObjectPool GetInstance() => _instance ??= new ObjectPool();

    /// <summary>
    /// An object named <paramref name="objName"/>: the first pooled one, activated, or a new copy of
    /// the template cached under the name (loaded from <paramref name="prefabPath"/> on first need).
    /// Pooled objects destroyed meanwhile are passed over. None, with "wrong prefab path:" and the path
    /// in the log, when nothing can be loaded.
    /// </summary>
    public GameObject? GetObj(string objName, string prefabPath)
    {
        if (Pool.TryGetValue(objName, out List<GameObject>? list))
        {
            while (list.Count > 0)
            {
                GameObject pooled = list[0];
                list.RemoveAt(0);
                if (pooled == null) continue;
                pooled.SetActive(true);
                return pooled;
            }
        }
        if (!Prefabs.TryGetValue(objName, out GameObject? template) || template == null)
        {
            template = Resources.Load<GameObject>(prefabPath);
            if (template == null)
            {
                Debug.Log("wrong prefab path:" + prefabPath);
                return null;
            }
            Prefabs[objName] = template;
        }
        GameObject copy = EngineObject.Instantiate(template);
        copy.name = objName;
        return copy;
    }

    /// <summary>
    /// Deactivates <paramref name="Obj"/> and keeps it under <paramref name="key"/>, or destroys it when
    /// that list already holds more than <see cref="maxObjNum"/> objects.
    /// </summary>
    /// <exception cref="InvalidOperationException">the object is already pooled under <paramref name="key"/>: handing it out twice would give two owners one object</exception>
    public void RecycleObj(string key, GameObject? Obj)
    {
        if (Obj == null) return;
        Pool.TryGetValue(key, out List<GameObject>? list);
        if (list != null && list.Contains(Obj))
            throw new InvalidOperationException("\"" + Obj.name + "\" is already pooled under \"" + key + "\"");
        Obj.SetActive(false);
        if (list == null)
        {
            Pool[key] = new List<GameObject> { Obj };
            return;
        }
        if (list.Count > maxObjNum) EngineObject.Destroy(Obj);
        else list.Add(Obj);
    }
}
