namespace Swingcord.Engine;

/// <summary>The live virtual cameras of the running world and the order they went live in; a new world starts empty.</summary>
public static class VirtualCameraRegistry
{
    private static readonly List<VirtualCamera> Live = new();
    private static int _order;

    static VirtualCameraRegistry() => StaticState.RegisterReset(Reset);

    public static IReadOnlyList<VirtualCamera> cameras => Live;

    /// <summary>The setup a brain shows: the highest priority, the most recently activated among equals; none when nothing is live.</summary>
    public static VirtualCamera? Current
    {
        get
        {
            VirtualCamera? best = null;
            for (int i = 0; i < Live.Count; i++)
            {
                VirtualCamera c = Live[i];
                if (best == null || c.priority > best.priority || (c.priority == best.priority && c.activationOrder > best.activationOrder)) best = c;
            }
            return best;
        }
    }

    internal static void Add(VirtualCamera c)
    {
        c.activationOrder = ++_order;
        if (!Live.Contains(c)) Live.Add(c);
    }

    internal static void Remove(VirtualCamera c) => Live.Remove(c);

    private static void Reset()
    {
        Live.Clear();
        _order = 0;
    }
}
