using Swingcord.Engine;
using Swingcord.Game.Util;

namespace Swingcord.Game.Level;

/// <summary>The template lists of the game: levels in level order, and pieces, monsters, bullets and effects.</summary>
public class LevelPrefabConfig : DataAsset
{
    private static readonly WorldLocal<LevelPrefabConfig?> Slot = new();
    /// <summary>The scene's configuration, published by <see cref="GameResConfigManager"/>.</summary>
    public static LevelPrefabConfig? instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    public List<GameObject> LevelStartPrefabs = new();
    public List<GameObject> LevelCubePrefabs = new();
    public List<GameObject> LevelEndPrefabs = new();
    /// <summary>The hand-made levels, level 1 first.</summary>
    public List<GameObject> LevelsHandMade = new();
    public List<GameObject> monsterList = new();
    public List<GameObject> bulletList = new();
    public List<GameObject> gameEffect = new();

    /// <summary>
    /// The hand-made level for the current level number; a number outside the list gives one drawn
    /// uniformly, an empty list none. A template that could not be loaded leaves a gap in the list
    /// (reported once when the list was read): its level plays the next one that loaded.
    /// </summary>
    public GameObject? GetRandomHandMadePrefab()
    {
        int count = LevelsHandMade.Count;
        if (count == 0) return null;
        LevelInfoConfig? config = LevelInfoConfig.instance;
        int k = config != null ? config.info.LevelNum - 1 : -1;
        if (k < 0 || k >= count) k = RandomHelper.RandIndex(count);
        for (int i = 0; i < count; i++)
        {
            GameObject? template = LevelsHandMade[(k + i) % count];
            if (template != null) return template;
        }
        return null;
    }

    public GameObject? GetRandomStartLevelCubePrefab() => Pick(LevelStartPrefabs);

    public GameObject? GetRandomLevelCubePrefab() => Pick(LevelCubePrefabs);

    public GameObject? GetRandomLevelEndPrefab() => Pick(LevelEndPrefabs);

    private static GameObject? Pick(List<GameObject> list) => list.Count == 0 ? null : list[RandomHelper.RandIndex(list.Count)];
}
