using Swingcord.Engine;
using Swingcord.Game.Data.Prefabs;
using Swingcord.Game.Util;

namespace Swingcord.Game.Gameplay.Behaviours.Movers;

/// <summary>
/// When the level starts, replaces placeholder children with resources drawn from
/// <see cref="prefabPathList"/>: a child with children of its own is a group of which one random
/// member survives as a placeholder; each placeholder gets a spawn with chance <see cref="createRate"/>
/// and is then removed.
/// </summary>
public class ChangePosToPrefab : Behaviour
{
    public List<string> prefabPathList = new();
    public Vector3 posOffset;
    public int layer = -1;
    public float createRate = 1f;
    public string renameCollider = "";

    /// <summary>Before the first update: strips the placeholders' looks and spawns in their places.</summary>
    public override void Start()
    {
        prefabPathList ??= new List<string>();
        if (prefabPathList.Count == 0) return;
        Strip(gameObject);

        var groups = new List<GameObject>();
        for (int i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i).childCount > 0) groups.Add(transform.GetChild(i).gameObject);
        foreach (GameObject group in groups)
        {
            GameObjectFastSetHelper.RandDestroyChildLeftNum(group, 1);
            if (group.transform.childCount > 0)
            {
                Transform survivor = group.transform.GetChild(0);
                Strip(survivor.gameObject);
                survivor.SetParent(transform);
            }
            Destroy(group);
        }

        var placeholders = new List<Transform>();
        for (int i = 0; i < transform.childCount; i++) placeholders.Add(transform.GetChild(i));
        foreach (Transform holder in placeholders)
        {
            if (groups.Contains(holder.gameObject)) continue;
            if (RandomHelper.Range01() < 1f - createRate) continue;
            string path = prefabPathList[RandomHelper.RandIndex(prefabPathList.Count)];
            GameObject? spawned = PrefabPathConfig.Create(path);
            if (spawned == null) continue;
            spawned.transform.SetParent(transform, false);
            spawned.transform.localPosition = holder.localPosition + posOffset;
            if (layer >= 0) GameObjectFastSetHelper.SetAllChildLayer(spawned, layer);
            if (!string.IsNullOrEmpty(renameCollider))
                foreach (Collider c in spawned.GetComponentsInChildren<Collider>()) c.gameObject.name = renameCollider;
        }
        foreach (Transform holder in placeholders)
            if (!groups.Contains(holder.gameObject)) Destroy(holder.gameObject);
        placeholders.Clear();
    }

    private static void Strip(GameObject obj)
    {
        CompmentHelper.RemoveCompmentToObject<BoxCollider>(obj);
        CompmentHelper.RemoveCompmentToObject<MeshRenderer>(obj);
        CompmentHelper.RemoveCompmentToObject<MeshFilter>(obj);
    }
}
