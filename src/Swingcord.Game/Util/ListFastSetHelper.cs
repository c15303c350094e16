using Swingcord.Engine;
using Swingcord.Game.Level;

namespace Swingcord.Game.Util;

/// <summary>Keeps a list of slot objects at a wanted count: creates the missing ones from a template, hides the surplus.</summary>
public static class ListFastSetHelper
{
    /// <summary>
    /// Creates slots from <paramref name="PrefabPath"/> under <paramref name="parent"/> (world pose kept)
    /// until the list holds <paramref name="Count"/>, then shows the slots below <paramref name="Count"/>
    /// and hides the rest. Slots are never destroyed. Returns only the slots made by this call.
    /// </summary>
    public static List<Transform> SetToCount(List<Transform> ItemSlotList, int Count, string PrefabPath, Transform? parent)
    {
        var created = new List<Transform>();
        while (ItemSlotList.Count < Count)
        {
            GameObject? slot = ResourceHelper.LoadRes(PrefabPath);
            // A missing template was logged by the loader; asking again would only repeat it.
            if (slot == null) break;
            slot.transform.SetParent(parent, true);
            ItemSlotList.Add(slot.transform);
            created.Add(slot.transform);
        }
        for (int i = 0; i < ItemSlotList.Count; i++)
        {
            Transform slot = ItemSlotList[i];
            if (slot == null) continue;
            slot.gameObject.SetActive(i < Count);
        }
        return created;
    }
}
