using Swingcord.Engine;

namespace Swingcord.Game.Data.Prefabs;

/// <summary>
/// The shared rules of a free list of released scene objects: first released is first reused, a
/// destroyed entry is passed over, and releasing an object that is already free is a caller error.
/// </summary>
internal static class FreeList
{
    public static void Release(List<GameObject> list, GameObject obj, string listName)
    {
        if (list.Contains(obj))
            throw new InvalidOperationException("\"" + obj.name + "\" is already free in \"" + listName + "\"");
        list.Add(obj);
    }

    /// <summary>The first live entry, taken out of the list and activated; none when no live entry is left.</summary>
    public static GameObject? Take(List<GameObject> list)
    {
        while (list.Count > 0)
        {
            GameObject obj = list[0];
            list.RemoveAt(0);
            // Objects destroyed with their scene while free are stale; reusing one would hand out a dead object.
            if (obj == null) continue;
            obj.SetActive(true);
            return obj;
        }
        return null;
    }
}
