using Swingcord.Engine;

namespace Swingcord.Game.Util;

/// <summary>Recurring chores around components: get or add one, remove one, reset a local position, remove all children.</summary>
public static partial class CompmentHelper
{
    /// <summary>The object's component of type <typeparamref name="T"/>, added when it has none.</summary>
    public static T GetOrAddCompment<T>(GameObject vObj) where T : Component, new()
        => vObj.GetComponent<T>() ?? vObj.AddComponent<T>();

    /// <summary>The same for the transform's scene object.</summary>
    public static T GetOrAddCompment<T>(Transform vObj) where T : Component, new() => GetOrAddCompment<T>(vObj.gameObject);

    public static T GetAddCompment<T>(GameObject vObj) where T : Component, new() => GetOrAddCompment<T>(vObj);

    public static T GetOrAddCompmentToObject<T>(GameObject t) where T : Component, new() => GetOrAddCompment<T>(t);

    /// <summary>
    /// The component of <paramref name="vTrans"/> itself (not of the descendant) when it has a
    /// descendant at <paramref name="path"/>; none otherwise.
    /// </summary>
    public static T? SaveGetCompment<T>(Transform vTrans, string path) where T : class
        => vTrans.Find(path) != null ? vTrans.GetComponent<T>() : null;

    /// <summary>Destroys the object's component of type <typeparamref name="T"/> when it has one.</summary>
    public static void RemoveCompmentToObject<T>(GameObject t) where T : Component
    {
        T? c = t.GetComponent<T>();
        if (c != null) EngineObject.Destroy(c);
    }

    public static void SetZeroPos(Transform t) => t.localPosition = Vector3.zero;

    /// <summary>
    /// Removes every child. In the running game each child is detached at once (so the child count
    /// drops now) and destroyed at the end of the frame; outside it, destroyed immediately.
    /// </summary>
    public static void RemoveAllChildren(Transform t)
    {
        while (t.childCount > 0)
        {
            Transform child = t.GetChild(0);
            if (Application.isPlaying)
            {
                child.SetParent(null);
                EngineObject.Destroy(child.gameObject);
            }
            else EngineObject.DestroyImmediate(child.gameObject);
        }
    }
}
