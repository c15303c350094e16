using Swingcord.Engine;
using Swingcord.Game.Level;

namespace Swingcord.Game.Util;

/// <summary>Objects made from templates, and maps of numbered objects kept to a range of indices.</summary>
public class ObjectManagerHelper : Behaviour
{
    private const string CloneSuffix = "(Clone)";

    /// <summary>Creates an object from <paramref name="PrefebPath"/> for every index of the range the map does not hold yet.</summary>
    public static void AddNewObjectToDic(string PrefebPath, Dictionary<int, GameObject>? dic, int FromIndex, int ToIndex)
    {
        if (dic == null) return;
        for (int i = FromIndex; i <= ToIndex; i++)
        {
            if (dic.ContainsKey(i)) continue;
            GameObject? obj = ResourceHelper.LoadRes(PrefebPath);
            // Storing nothing keeps the index free, so a later call can fill it.
            if (obj != null) dic[i] = obj;
        }
    }

    /// <summary>Destroys the objects under every key outside [<paramref name="FromIndex"/>, <paramref name="ToIndex"/>] and removes those keys.</summary>
    public static void ClearObjectInDicWithoutIndex(Dictionary<int, GameObject>? dic, int FromIndex, int ToIndex)
    {
        if (dic == null) return;
        var outside = new List<int>();
        foreach (int key in dic.Keys)
            if (key < FromIndex || key > ToIndex) outside.Add(key);
        foreach (int key in outside)
        {
            GameObject obj = dic[key];
            if (obj != null) Destroy(obj);
            dic.Remove(key);
        }
    }

    /// <summary>Destroys every object of the map and empties it.</summary>
    public static void ClearObjectDic(Dictionary<int, GameObject>? dic)
    {
        if (dic == null) return;
        foreach (GameObject obj in dic.Values)
            if (obj != null) Destroy(obj);
        dic.Clear();
    }

    /// <summary>A copy of <paramref name="vPrefab"/> under <paramref name="parent"/> (world pose kept when <paramref name="worldPosStay"/>), named without the clone suffix and active.</summary>
    public static GameObject? CreateGameObject(GameObject? vPrefab, Transform? parent, bool worldPosStay)
    {
        if (vPrefab == null) return null;
        GameObject copy = Instantiate(vPrefab, parent, worldPosStay);
        return Finish(copy);
    }

    /// <summary>A copy of <paramref name="vPrefab"/> at the scene root, named without the clone suffix and active.</summary>
    public static GameObject? CreateGameObject(GameObject? vPrefab)
    {
        if (vPrefab == null) return null;
        return Finish(Instantiate(vPrefab));
    }

    /// <summary>The template at <paramref name="vPrefabPath"/> cloned into the scene; its active state is the template's.</summary>
    public static GameObject? CreateGameObject(string vPrefabPath) => ResourceHelper.LoadRes(vPrefabPath);

    private static GameObject Finish(GameObject copy)
    {
        copy.name = copy.name.Replace(CloneSuffix, "");
        copy.SetActive(true);
        return copy;
    }
}
