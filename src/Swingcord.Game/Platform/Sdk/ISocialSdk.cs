namespace Swingcord.Game.Platform.Sdk;

/// <summary>The social service: app-activation reports and a callback while it covers the game.</summary>
public interface ISocialSdk
{
    /// <summary>Short tag for log lines (two capital letters).</summary>
    string Tag { get; }

    /// <summary>The service's brand name for log lines.</summary>
    string Name { get; }

    bool IsInitialized { get; }

    /// <summary>Reports that the app was activated.</summary>
    void ActivateApp();

    /// <summary>Starts initialisation; <paramref name="onInitComplete"/> runs later, <paramref name="onHideGame"/> gets false while the game is covered.</summary>
    void Init(Action onInitComplete, Action<bool> onHideGame);
}
