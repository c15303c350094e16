namespace Swingcord.Engine.Hosting;

/// <summary>A platform service (social, analytics, store) that needs a turn every frame.</summary>
public interface IPlatformService
{
    /// <summary>Runs once a frame after camera blending, before rendering.</summary>
    void Poll();
}

/// <summary>The world's platform services, polled in the order they were added.</summary>
public sealed class PlatformServicePoller
{
    private readonly List<IPlatformService> _services = new();

    public void Add(IPlatformService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        if (!_services.Contains(service)) _services.Add(service);
    }

    public void Remove(IPlatformService service) => _services.Remove(service);

    internal void Poll()
    {
        // A service may remove itself while polled.
        for (int i = 0; i < _services.Count; i++)
        {
            IPlatformService s = _services[i];
            try { s.Poll(); }
            catch (Exception e) { Debug.LogError($"{s.GetType().Name}.Poll: {e}"); }
            if (i < _services.Count && !ReferenceEquals(_services[i], s)) i--;
        }
    }
}
