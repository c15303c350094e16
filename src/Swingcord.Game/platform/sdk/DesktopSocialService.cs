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
        Application.focusChanged += OnFocusChanged;
        World? world = World.Current;
        if (world == null)
        {
            IsInitialized = true;
            onInitComplete();
            return;
        }
        void Complete()
        {
            world.PreUpdate -= Complete;
            IsInitialized = true;
            onInitComplete();
        }
        world.PreUpdate += Complete;
    }

    private void OnFocusChanged(bool focused) => _onHideGame?.Invoke(focused);
}
