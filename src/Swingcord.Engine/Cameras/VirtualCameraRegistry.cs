namespace Swingcord.Engine;

/// <summary>The live virtual cameras of the running world and the order they went live in; a new world starts empty.</summary>
public static class VirtualCameraRegistry
{
    public static IReadOnlyList<VirtualCamera> cameras => World.Required.Cameras.Live;

    /// <summary>The setup a brain shows: the highest priority, the most recently activated among equals; none when nothing is live.</summary>
    public static VirtualCamera? Current => World.Current?.Cameras.Best();

    internal static void Add(VirtualCamera c) => World.Required.Cameras.Add(c);

    internal static void Remove(VirtualCamera c) => World.Required.Cameras.Remove(c);
}
