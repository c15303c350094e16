using Swingcord.Engine;

namespace Swingcord.Game.Level;

/// <summary>Owns the game's one <see cref="LevelInfo"/>, reachable as <c>LevelInfoConfig.instance.info</c>; reads the level number when created.</summary>
public class LevelInfoConfig : Behaviour
{
    private static readonly WorldLocal<LevelInfoConfig?> Slot = new();
    public static LevelInfoConfig? instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    public LevelInfo info = new();

    public override void Awake()
    {
        info.owner = this;
        info.ReadLevel();
        instance = this;
    }
}
