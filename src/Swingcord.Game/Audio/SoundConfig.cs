using Swingcord.Engine;
namespace Swingcord.Game.Audio;

/// <summary>The game's effect names, with a one-line play through the live sound manager.</summary>
public static class SoundConfig
{
    public const string eat = "eat";
    public const string fail = "fail";
    public const string win = "win";
    public const string fartfail = "fartfail";
    public const string riser = "riser";
    public const string superfart = "superfart";
    /// <summary>Button click effect.</summary>
    public const string click = "click";
    private static readonly WorldLocal<float> MinDelaySlot = new(() => 0.02f);
    public static float minDelay
    {
        get => MinDelaySlot.Value;
        set => MinDelaySlot.Value = value;
    }

    public static string fart => "fart1";

    /// <summary>Plays the effect through the engine's sources; nothing while no sound manager lives.</summary>
    public static void Play(string name)
    {
        SoundClipManager? manager = SoundClipManager.instance;
        if (manager != null) manager.playGameSoundEffect(name, false);
    }
}
