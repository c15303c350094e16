using Swingcord.Engine;

namespace Swingcord.Game.Level;

/// <summary>The game scene's resource holder: publishes its <see cref="LevelPrefabConfig"/> and names the player object of island levels.</summary>
public class GameResConfigManager : Behaviour
{
    private static readonly WorldLocal<GameResConfigManager?> Slot = new();
    public static GameResConfigManager? instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    public LevelPrefabConfig? prefabs;
    /// <summary>The player object that island levels place on their start island.</summary>
    public GameObject? player;

    public override void Awake()
    {
        LevelPrefabConfig.instance = prefabs;
        instance = this;
    }
}
