using Swingcord.Engine;

namespace Swingcord.Game.Data.Prefabs;

/// <summary>Released scene objects, one free list per caller-chosen key. It never creates objects.</summary>
public sealed class ObjMap
{
    public readonly Dictionary<string, List<GameObject>> objDic = new();

    /// <summary>The free list of the key, created empty on first request.</summary>
    public List<GameObject> GetList(string key)
    {
        if (!objDic.TryGetValue(key, out List<GameObject>? list)) objDic[key] = list = new List<GameObject>();
        return list;
    }

    /// <summary>Marks the object as managed by this map under the key.</summary>
    public void SetObjectManagedByMap(string key, GameObject obj)
    {
        ObjMapData data = obj.GetComponent<ObjMapData>() ?? obj.AddComponent<ObjMapData>();
        data.key = key;
        data.map = this;
    }

    /// <summary>Hides a managed object and appends it to its key's free list; an unmanaged object is left alone.</summary>
    /// <exception cref="InvalidOperationException">the object is already free in that list</exception>
    public void SetFreeAObject(GameObject obj)
    {
        if (obj == null) return;
        ObjMapData? data = obj.GetComponent<ObjMapData>();
        if (data == null) return;
        List<GameObject> list = GetList(data.key);
        FreeList.Release(list, obj, data.key);
        obj.SetActive(false);
    }

    /// <summary>The first free object of the key, activated; none when the list is empty.</summary>
    public GameObject? GetFreeAObject(string key) => FreeList.Take(GetList(key));
}
