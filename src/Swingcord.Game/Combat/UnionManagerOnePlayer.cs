using Swingcord.Engine;

namespace Swingcord.Game.Combat;

/// <summary>The player the monsters look for, and every monster that has started.</summary>
public class UnionManagerOnePlayer : Behaviour
{
    private static readonly WorldLocal<UnionManagerOnePlayer?> Slot = new();

    public GameObject? player;
    [NonSerializedField] public List<GameObject?> monsters = new();

    /// <summary>The registry; made on its own carrier object on first use, and again after a scene load removed it.</summary>
    public static UnionManagerOnePlayer instance
    {
        get
        {
            UnionManagerOnePlayer? found = Slot.Value;
            if (found == null)
            {
                found = new GameObject("UnionManagerOnePlayer").AddComponent<UnionManagerOnePlayer>();
                Slot.Value = found;
            }
            return found;
        }
    }

    /// <summary>The registry when one exists, without making one.</summary>
    public static UnionManagerOnePlayer? existing => Slot.Value == null ? null : Slot.Value;

    /// <summary>Adds a monster once, dropping entries of destroyed ones first (levels rebuilt in place leave them behind).</summary>
    public void AddMonster(GameObject? monster)
    {
        monsters.RemoveAll(m => m == null);
        if (monster != null && !monsters.Contains(monster)) monsters.Add(monster);
    }
}
