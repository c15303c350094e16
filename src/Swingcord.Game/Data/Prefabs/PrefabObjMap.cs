using Swingcord.Engine;
using Swingcord.Game.Level;

namespace Swingcord.Game.Data.Prefabs;

/// <summary>Released template clones, one free list per resource path.</summary>
public sealed class PrefabObjMap
{
    public readonly Dictionary<string, List<GameObject>> objDic = new();

    /// <summary>The free list of the path, created empty on first request.</summary>
    public List<GameObject> GetList(string prefabPath)
    {
        if (!objDic.TryGetValue(prefabPath, out List<GameObject>? list)) objDic[prefabPath] = list = new List<GameObject>();
        return list;
    }

    /// <summary>Appends the object to the path's free list; its active state is left as it is.</summary>
    /// <exception cref="InvalidOperationException">the object is already free in that list</exception>
    public void SetFreeAObject(string prefabPath, GameObject obj)
    {
        if (obj == null) return;
        FreeList.Release(GetList(prefabPath), obj, prefabPath);
    }

    /// <summary>The first free object of the path, activated; a new clone of the template when none is free.</summary>
    public GameObject? GetFreeAObject(string prefabPath)
        => FreeList.Take(GetList(prefabPath)) ?? ResourceHelper.LoadRes(prefabPath);
}
