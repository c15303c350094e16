using Swingcord.Engine;

namespace Swingcord.Game.Platform.Sdk;

/// <summary>
/// Desktop social service: initialisation completes on the next frame; while the window is
/// minimised or unfocused it reports the game hidden, and shown again when it comes back.
/// </summary>
public sealed class DesktopSocialService : ISocialSdk
{
    private Action<bool>? _onHideGame;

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
        World? world = World.Current;
        if (world == null)
        {
            Complete(onInitComplete);
            return;
        }
        void OnNextFrame()
        {
            world.PreUpdate -= OnNextFrame;
            Complete(onInitComplete);
        }
        world.PreUpdate += OnNextFrame;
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
