using Swingcord.Engine;

namespace Swingcord.Game.Util;

/// <summary>
/// Finds and sets parts of an object hierarchy by a slash-separated path of child names below a root
/// (inactive children are found too). Every operation taking a root and a path does nothing when the
/// root is none or nothing lies at the path.
/// </summary>
public static partial class GameObjectFastSetHelper
{
    /// <summary>Sets the fill amount of the UI image at <paramref name="path"/>.</summary>
    public static void SetImageRate(Transform? root, string path, float rate)
    {
        Image? image = At(root, path)?.GetComponent<Image>();
        if (image != null) image.fillAmount = rate;
    }

    /// <summary>Sets the UI text at <paramref name="path"/>.</summary>
    public static void SetText(Transform? root, string path, string textDesc)
    {
        Text? text = At(root, path)?.GetComponent<Text>();
        if (text != null) text.text = textDesc;
    }

    /// <summary>Activates or deactivates the object at <paramref name="path"/>.</summary>
    public static void SetActive(Transform? root, string path, bool active)
    {
        Transform? t = At(root, path);
        if (t != null) t.gameObject.SetActive(active);
    }

    /// <summary>The object at <paramref name="path"/>, or none.</summary>
    public static GameObject? FindGameObject(Transform? root, string path) => At(root, path)?.gameObject;

    /// <summary>Sets the layer of <paramref name="obj"/> and, depth first, of every descendant.</summary>
    public static void SetAllChildLayer(GameObject? obj, int layer)
    {
        if (obj == null) return;
        obj.layer = layer;
        Transform t = obj.transform;
        for (int i = 0; i < t.childCount; i++) SetAllChildLayer(t.GetChild(i).gameObject, layer);
    }

    /// <summary>Moves <paramref name="child"/> under <paramref name="parent"/> keeping its world pose, then puts it on the parent's origin.</summary>
    public static void SetParent(Transform? child, Transform? parent)
    {
        if (child == null) return;
        child.SetParent(parent, true);
        child.localPosition = Vector3.zero;
    }

    /// <summary>
    /// Destroys randomly chosen direct children of <paramref name="obj"/> at once until only
    /// max(<paramref name="leftNum"/>, 0) remain; each pick is drawn over the children still left.
    /// </summary>
    public static void RandDestroyChildLeftNum(GameObject? obj, int leftNum)
    {
        if (obj == null) return;
        Transform t = obj.transform;
        int keep = Math.Max(leftNum, 0);
        while (t.childCount > keep)
        {
            // Immediate destruction drops the child count now, so the next pick sees only the survivors.
            EngineObject.DestroyImmediate(t.GetChild(RandomHelper.RandIndex(t.childCount)).gameObject);
        }
    }

    private static Transform? At(Transform? root, string path) => root == null ? null : root.Find(path);
}
