using Swingcord.Engine;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.Lifetime;

namespace Swingcord.Game.Level;

/// <summary>
/// Puts the level for the stored level number into the scene and replaces it on every
/// "GE_ReStartGame": the hand-made template is cloned, given a fresh anchor registry, and
/// "GE_flushLevelModelShow" tells the camera. Levels of islands also get the scene's player placed
/// on their start island and their island count on the progress bar.
/// </summary>
public class RandomLevelCreator : Behaviour
{
    /// <summary>Height at which the player of an island level is placed.</summary>
    public const float BornHeight = 4.9f;
    /// <summary>Seconds between placing the island player and activating it.</summary>
    public const float ActivateDelay = 0.1f;
    public const string EmptyLevelName = "RandomLevel";

    private static readonly WorldLocal<RandomLevelCreator?> InstanceSlot = new();
    public static RandomLevelCreator? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }
    private static readonly WorldLocal<GameObject?> CreatedLevelSlot = new();
    /// <summary>The root object of the current level.</summary>
    public static GameObject? createdLevel
    {
        get => CreatedLevelSlot.Value;
        set => CreatedLevelSlot.Value = value;
    }

    public int LeveCubeCount;

    private bool IsInitBornPos;
    private Vector3 startPos;

    public override void Start()
    {
        instance = this;
        startPos = transform.position;
        // The pieces anchors hang are read with the scene, not by the first level that has them.
        Resources.Load<GameObject>(RotateAnchor.PickupTemplate);
        Resources.Load<GameObject>(RotateAnchor.RedCubeTemplate);
        CreateLevel();
        GameEvent.addListener(GameEventStr.ReStartGame, ReStartGame);
    }

    /// <summary>The builder's own position when it started.</summary>
    public Vector3 StartPosition => startPos;

    private void ReStartGame()
    {
        if (createdLevel != null)
        {
            EventDispacher.GetInstance().send(GameEventStr.ClearOldLevelData);
            // Its pickups, cubes and effects go back to the pool for the next level.
            PiecePool.current.GiveAllUnder(createdLevel);
            Destroy(createdLevel);
            createdLevel = null;
        }
        CreateLevel();
    }

    private void CreateLevel()
    {
        GameResConfigManager? res = GameResConfigManager.instance;
        GameObject? template = res != null && res.prefabs != null ? res.prefabs.GetRandomHandMadePrefab() : null;
        if (template != null)
        {
            createdLevel = Instantiate(template);
            RotateAnchorManager.instance = createdLevel.AddComponent<RotateAnchorManager>();
            IsInitBornPos = false;
            AdoptLevelMarkers(createdLevel);
        }
        else CreatRandomLevel();
        EventDispacher.GetInstance().send(GameEventStr.flushLevelModelShow);
    }

    /// <summary>
    /// A level that carries its own start and end markers (children named as
    /// <see cref="StartMarkerName"/> and <see cref="EndMarkerName"/>) frames the level cameras on
    /// them instead of the scene's; the scene's stay for levels without.
    /// </summary>
    private static void AdoptLevelMarkers(GameObject level)
    {
        LevelInfoConfig? config = LevelInfoConfig.instance;
        if (config == null) return;
        Transform? start = level.transform.Find(StartMarkerName), end = level.transform.Find(EndMarkerName);
        if (start != null) config.info.startMan = start.gameObject;
        if (end != null) config.info.endMan = end.gameObject;
    }

    public const string StartMarkerName = "StartMan";
    public const string EndMarkerName = "EndMan";

    private void CreatRandomLevel() => createdLevel = new GameObject(EmptyLevelName);

    public override void Update()
    {
        if (IsInitBornPos) return;
        LevelIland? born = GetBornIland();
        if (born == null) return;
        IsInitBornPos = true;
        ReadLevelInfo();
        GameObject? player = GameResConfigManager.instance != null ? GameResConfigManager.instance.player : null;
        if (player != null && born.BornPos != null)
        {
            Transform bp = born.BornPos.transform;
            var at = new Vector3(bp.position.x, BornHeight, bp.position.z);
            player.transform.position = at;
            player.transform.LookAt(at + bp.forward);
        }
        FuctionDelayRun.DelayCall(gameObject, ActivateDelay, ActiveCar);
    }

    private void ActiveCar()
    {
        GameObject? player = GameResConfigManager.instance != null ? GameResConfigManager.instance.player : null;
        if (player != null) player.SetActive(true);
        EventDispacher.GetInstance().send(GameEventStr.FlushLevelProgressUI);
    }

    private void ReadLevelInfo()
    {
        LevelInfoConfig? config = LevelInfoConfig.instance;
        if (config != null)
        {
            config.info.LevelProgressCount = CountIlands(createdLevel);
            config.info.ResetProgressToZero();
        }
        EventDispacher.GetInstance().send(GameEventStr.FlushLevelProgressUI);
    }

    /// <summary>The first start island of the level, depth first in child order; none without one.</summary>
    public LevelIland? GetBornIland() => FindIland(createdLevel, wantBorn: true);

    /// <summary>The first end island of the level, depth first in child order; none without one.</summary>
    public LevelIland? GetEndIlandObject() => FindIland(createdLevel, wantBorn: false);

    // A swing level has no islands, and this search runs every frame until one is found: with no
    // island alive in the world it is skipped; otherwise it walks the tree by index and allocates nothing.
    private static LevelIland? FindIland(GameObject? go, bool wantBorn)
    {
        if (LevelIland.liveCount == 0 || go == null || !go.activeInHierarchy) return null;
        return FindIlandIn(go.transform, wantBorn);
    }

    private static LevelIland? FindIlandIn(Transform t, bool wantBorn)
    {
        LevelIland? own = t.gameObject.GetComponent<LevelIland>();
        if (own != null && (wantBorn ? own.IsBorn : own.IsEnd)) return own;
        for (int i = 0; i < t.childCount; i++)
        {
            Transform c = t.GetChild(i);
            if (!c.gameObject.activeSelf) continue;
            LevelIland? found = FindIlandIn(c, wantBorn);
            if (found != null) return found;
        }
        return null;
    }

    private static int CountIlands(GameObject? level) => level == null ? 0 : level.GetComponentsInChildren<LevelIland>().Length;
}
