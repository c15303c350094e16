using Swingcord.Engine;
using Swingcord.Game.Level;

namespace Swingcord.Game.Gameplay.Swing;

/// <summary>
/// The anchors of the current level. On its first frame (after every anchor of the level has
/// started and registered) it sorts them by height and sends "GE_flushPlayerStartPosInLevel";
/// afterwards it answers which anchor is nearest in height to a point.
/// </summary>
public class RotateAnchorManager : Behaviour
{
    private static readonly WorldLocal<RotateAnchorManager?> Slot = new();
    /// <summary>The registry of the current level; the level builder sets it.</summary>
    public static RotateAnchorManager? instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    private static readonly Comparison<RotateAnchor> ByHeight = static (a, b) => a.transform.position.y.CompareTo(b.transform.position.y);

    /// <summary>Registered anchors: in registration order until sorted, then lowest first.</summary>
    public List<RotateAnchor> acList = new();
    /// <summary>The first-frame sort has run.</summary>
    public bool IsInited;

    public override void Update()
    {
        if (IsInited) return;
        IsInited = true;
        SortAnchor();
        EventDispacher.GetInstance().send(GameEventStr.flushPlayerStartPosInLevel);
    }

    public void AddAnchor(RotateAnchor ac) => acList.Add(ac);

    public void ClearAnchors() => acList.Clear();

    /// <summary>Sorts by world height, lowest first.</summary>
    public void SortAnchor() => acList.Sort(ByHeight);

    /// <summary>The first anchor (the lowest once sorted), or none.</summary>
    public RotateAnchor? GetFirtAnchor() => acList.Count > 0 ? acList[0] : null;

    /// <summary>
    /// The anchor nearest in height to <paramref name="pos"/>: the pair around it is the first
    /// anchor strictly above and the one before; the lower wins only when strictly nearer. Above
    /// every anchor gives the highest, below every anchor the lowest, an empty list none.
    /// </summary>
    public RotateAnchor? GetNearAnchor(Vector3 pos)
    {
        int n = acList.Count;
        if (n == 0) return null;
        int i = 0;
        while (i < n && acList[i].transform.position.y <= pos.y) i++;
        if (i == n) return acList[n - 1];
        if (i == 0) return acList[0];
        RotateAnchor above = acList[i], below = acList[i - 1];
        float dBelow = MathF.Abs(below.transform.position.y - pos.y);
        float dAbove = MathF.Abs(above.transform.position.y - pos.y);
        return dBelow < dAbove ? below : above;
    }

    /// <summary>Index of the anchor in the list, or −1.</summary>
    public int IndexOf(RotateAnchor? ac) => ac == null ? -1 : acList.IndexOf(ac);
}
