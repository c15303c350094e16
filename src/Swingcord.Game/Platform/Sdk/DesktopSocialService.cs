using Swingcord.Engine;
using Swingcord.Engine.Hosting;

namespace Swingcord.Game.Platform.Sdk;

/// <summary>
/// Desktop social service: initialisation completes in the first platform-service phase after it was asked for;
/// while the window is minimised or unfocused it reports the game hidden, and shown again when it
/// comes back.
/// </summary>
public sealed class DesktopSocialService : ISocialSdk, IPlatformService
{
    private Action<bool>? _onHideGame;
    private Action? _pendingInit;
    private World? _world;

    public string Tag => "PL";
    public string Name => "Playlink";
    public bool IsInitialized { get; private set; }
    public int Activations { get; private set; }

    public void ActivateApp()
    {
        Activations++;
        PlatformServices.Analytics.TrackEvent("app_activated");
    }

    public void Init(Action onInitComplete, Action<bool> onHideGame)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        _onHideGame = onHideGame;
        // A second initialisation must not report each focus change twice.
        Application.focusChanged -= OnFocusChanged;
        Application.focusChanged += OnFocusChanged;
        _pendingInit = onInitComplete;
        _world = World.Required;
        _world.Services.Add(this);
    }

    void IPlatformService.Poll()
    {
        _world?.Services.Remove(this);
        _world = null;
        Action? init = _pendingInit;
        _pendingInit = null;
        if (init != null) Complete(init);
    }

    private void Complete(Action onInitComplete)
    {
        IsInitialized = true;
        onInitComplete();
        // A window that lost the focus before the service started is hidden all the same.
        if (!Application.isFocused) _onHideGame?.Invoke(false);
    }

    private void OnFocusChanged(bool focused) => _onHideGame?.Invoke(focused);
}
