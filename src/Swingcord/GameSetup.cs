using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.App.Notices;
using Swingcord.Game.Effects;
using Swingcord.Game.Gameplay.Behaviours.Autoplay;
using Swingcord.Game.Gameplay.Swing.Autoplay;
using Swingcord.Game.Level;
using Swingcord.Game.Platform.Sdk;
using Swingcord.Game.Util;

namespace Swingcord;

/// <summary>Applies the command line to the game before its first scene loads.</summary>
internal static class GameSetup
{
    public static void Configure(CommandLine cl)
    {
        // A run of a set number of frames repeats exactly: without --seed it draws from seed 1.
        if (cl.Seed.HasValue) RandomHelper.Seed(cl.Seed.Value);
        else if (cl.Frames.HasValue) RandomHelper.Seed(1);
        if (cl.RemoteConfig != null) LocalAnalyticsService.RemoteConfigOverride = Path.GetFullPath(cl.RemoteConfig);
        SaveProblemNotice.Attach();
        if (cl.Bloom.HasValue) ScreenEffectSettings.Current.Bloom = cl.Bloom.Value;
        if (cl.Ripple.HasValue) ScreenEffectSettings.Current.Ripple = cl.Ripple.Value;
        // Watching the demo must not move a player's own level; a run given its own folder keeps its progress there.
        if (cl.Autoplay && cl.DataDir == null) LevelInfo.inMemoryOnly = true;
    }

    /// <summary>Plays <paramref name="levels"/> levels with the built-in player, one line each; 0 when all were completed.</summary>
    public static int RunAutoplayLevels(HeadlessHost host, int levels, TextWriter output)
        => IsBasketball() ? BasketballAutoPlayer.RunLevels(host, levels, output) : AutoPlayer.RunLevels(host, levels, output);

    /// <summary>Lets the built-in player play the current scene's levels as a demo.</summary>
    public static void StartAutoplay(World world)
    {
        if (IsBasketball()) BasketballAutoPlayerBehaviour.Attach();
        else AutoPlayerBehaviour.Attach();
    }

    private static bool IsBasketball() => SceneManager.GetActiveScene().name == BasketballAutoPlayer.SceneName;
}
