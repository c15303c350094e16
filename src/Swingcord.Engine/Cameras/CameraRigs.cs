namespace Swingcord.Engine;

/// <summary>A world's virtual cameras and the brains that show them; the brains blend in the frame's camera phase.</summary>
internal sealed class CameraRigs
{
    internal readonly List<VirtualCamera> Live = new();
    private readonly List<CameraBrain> _brains = new();
    private int _order;

    internal VirtualCamera? Best()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < Live.Count; i++)
        {
            VirtualCamera c = Live[i];
            if (best == null || c.priority > best.priority || (c.priority == best.priority && c.activationOrder > best.activationOrder)) best = c;
        }
        return best;
    }

    internal void Add(VirtualCamera c)
    {
        c.activationOrder = ++_order;
        if (!Live.Contains(c)) Live.Add(c);
    }

    internal void Remove(VirtualCamera c) => Live.Remove(c);

    internal void AddBrain(CameraBrain b)
    {
        if (!_brains.Contains(b)) _brains.Add(b);
    }

    internal void RemoveBrain(CameraBrain b) => _brains.Remove(b);

    /// <summary>The camera phase of a frame: every enabled brain moves its camera, in the order they were enabled.</summary>
    internal void BlendBrains()
    {
        for (int i = 0; i < _brains.Count; i++) _brains[i].Tick();
    }
}
