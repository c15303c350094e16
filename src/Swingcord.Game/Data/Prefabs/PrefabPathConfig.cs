using Swingcord.Engine;
using Swingcord.Game.Level;

namespace Swingcord.Game.Data.Prefabs;

/// <summary>Creates scene objects by resource path, reuses released ones, and releases them by path.</summary>
public static class PrefabPathConfig
{
    public const string lazerBullet = "Level/LazerBullet/LazerBullet";

    private static readonly WorldLocal<PrefabObjMap?> ObjMapSlot = new();
    private static PrefabObjMap? _objMap
    {
        get => ObjMapSlot.Value;
        set => ObjMapSlot.Value = value;
    }

    public static PrefabObjMap objMap => _objMap ??= new PrefabObjMap();

    /// <summary>A new clone of the template at the path; none (after the "wrong prefab path:" line) when nothing is stored there.</summary>
    public static GameObject? Create(string path) => ResourceHelper.LoadRes(path);

    /// <summary>A free object of the path, or a new one; with <paramref name="isSavePrefabPath"/> it remembers the path.</summary>
    public static GameObject? GetObject(string path, bool isSavePrefabPath)
    {
        GameObject? obj = objMap.GetFreeAObject(path);
        if (obj != null && isSavePrefabPath)
            (obj.GetComponent<PrefabPathData>() ?? obj.AddComponent<PrefabPathData>()).prefabPath = path;
        return obj;
    }

    public static void SetFreeObject(string path, GameObject obj) => objMap.SetFreeAObject(path, obj);

    /// <summary>Releases the object under the path it remembers; an object without one is left alone.</summary>
    public static void SetFreeObject(GameObject obj)
    {
        if (obj == null) return;
        PrefabPathData? data = obj.GetComponent<PrefabPathData>();
        if (data != null) objMap.SetFreeAObject(data.prefabPath, obj);
    }
}
