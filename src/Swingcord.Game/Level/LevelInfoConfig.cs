using Swingcord.Engine;

namespace Swingcord.Game.Level;

/// <summary>Owns the game's one <see cref="LevelInfo"/>, reachable as <c>LevelInfoConfig.instance.info</c>; reads the level number when created.</summary>
public class LevelInfoConfig : Behaviour
{
    public static LevelInfoConfig? instance;

    static LevelInfoConfig()
    {
        StaticState.RegisterReset(() => instance = null);
    }

    public LevelInfo info = new();

    public override void Awake()
    {
        info.owner = this;
        info.ReadLevel();
        instance = this;
    }
}
