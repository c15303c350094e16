using Swingcord.Engine;

namespace Swingcord.Game.Level;

/// <summary>Marks an island piece of a level: the start island carries the player's start point and facing.</summary>
public class LevelIland : Behaviour
{
    /// <summary>Start point and facing on a start island.</summary>
    public GameObject? BornPos;
    public bool IsBorn;
    public bool IsEnd;

    // How many islands of this world have come alive and are not destroyed: a swing level has
    // none, and the level builder's search for a start island then need not walk the level.
    private static readonly WorldLocal<int> LiveSlot = new();
    private bool _counted;

    /// <summary>Islands alive in this world (an island on an object never activated is not counted, nor found).</summary>
    public static int liveCount => LiveSlot.Value;

    public override void Awake()
    {
        if (_counted) return;
        _counted = true;
        LiveSlot.Value++;
    }

    public override void OnDestroy()
    {
        if (!_counted) return;
        _counted = false;
        LiveSlot.Value--;
    }
}
