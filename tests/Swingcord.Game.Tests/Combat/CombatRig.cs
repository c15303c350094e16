using Swingcord.Engine;
using Swingcord.Game.Combat;
using Swingcord.Game.Level;

namespace Swingcord.Game.Tests.Combat;

/// <summary>A fighter that records what it is asked to show and keeps the shoot listener for the test to fire.</summary>
public sealed class RecordingFighter : kkFighterAni
{
    public readonly List<fightAni> played = new();
    public GameHandler? shoot;

    public override void AddShootLisner(GameHandler? handle) => shoot = handle;

    public override void PlayAni(fightAni ani) => played.Add(ani);
}

/// <summary>Counts the shots fired with templates that carry it.</summary>
public sealed class ShotTally : Behaviour
{
    public int shots;
    public readonly List<GameObject?> targets = new();
}

/// <summary>A projectile that only reports being fired.</summary>
public sealed class CountingBullet : kkBullet
{
    public ShotTally? tally;

    public override void SetAttackTarget(GameObject? vtarget)
    {
        if (tally == null) return;
        tally.shots++;
        tally.targets.Add(vtarget);
    }
}

/// <summary>Objects the combat tests build again and again.</summary>
internal static class CombatRig
{
    public const int WallLayer = 8;

    /// <summary>A ranged monster standing at <paramref name="position"/>, facing +z, with a recording fighter; it starts on the next frame.</summary>
    public static kkRangeMonsterBrain Monster(Vector3 position, string name = "monster")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<kkMessager>();
        go.AddComponent<kkObjectiveManager>();
        go.AddComponent<kkPatrol>();
        go.AddComponent<kkMoveToTarget>();
        go.AddComponent<kkAttackTarget>();
        go.AddComponent<RecordingFighter>();
        var brain = go.AddComponent<kkRangeMonsterBrain>();
        brain.playerScan.viewBlockerLayerMask = 1 << WallLayer;
        return brain;
    }

    /// <summary>The player the monsters look for, with a hit body; its hits are collected in <paramref name="hits"/>.</summary>
    public static GameObject Player(Vector3 position, List<int> hits)
    {
        var go = new GameObject("Player");
        go.transform.position = position;
        go.AddComponent<HPBody>();
        kkMessagerHelper.kkAddListener(go, HPEventStr.BeenAttacked, new GameHandler((ActionIntPar)hits.Add));
        UnionManagerOnePlayer.instance.player = go;
        return go;
    }

    public static void Wall(Vector3 centre, Vector3 size)
    {
        var w = new GameObject("wall") { layer = WallLayer };
        w.transform.position = centre;
        w.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>A prefab configuration published for the world: a corpse template, bullets and an effect as given.</summary>
    public static LevelPrefabConfig Config(GameObject? corpse = null, GameObject? bullet = null, GameObject? effect = null)
    {
        var config = DataAsset.CreateInstance<LevelPrefabConfig>();
        if (corpse != null) config.monsterList.AddRange([new GameObject("monster template"), corpse]);
        if (bullet != null) config.bulletList.Add(bullet);
        if (effect != null) config.gameEffect.Add(effect);
        LevelPrefabConfig.instance = config;
        return config;
    }
}
