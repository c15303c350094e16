using Swingcord.Engine;
using Swingcord.Game.Level;
using Swingcord.Game.Lifetime;
using Swingcord.Game.Util;

namespace Swingcord.Game.Gameplay.Swing;

/// <summary>
/// A point the rope can catch. When it starts it jitters its own place a little, registers with the
/// level's <see cref="RotateAnchorManager"/> and may hang a pickup or, failing that, a red cube below
/// itself. All draws come from the shared generator, in a fixed order.
/// </summary>
public class RotateAnchor : Behaviour
{
    public const string PickupTemplate = "Prefab/YouYou_Eat";
    public const string RedCubeTemplate = "Prefabs/RedCube";
    /// <summary>Anchors lower than this never get a pickup.</summary>
    public const float PickupMinHeight = 7f;
    /// <summary>Anchors lower than this never get a red cube.</summary>
    public const float RedCubeMinHeight = 10f;
    /// <summary>Chance that an anchor high enough gets no pickup.</summary>
    public const float PickupSkipChance = 0.4f;
    /// <summary>Chance that an anchor high enough, and without a pickup, gets no red cube.</summary>
    public const float RedCubeSkipChance = 0.3f;
    /// <summary>Half-range of the sideways place of a pickup or cube around the anchor.</summary>
    public const float PieceSideRange = 0.5f;
    /// <summary>Depth of placed pickups and cubes.</summary>
    public const float PieceZ = -5.66f;

    /// <summary>Half-range of the vertical jitter, and of the extra drop of a placed piece.</summary>
    public float RandUpDown = 0.2f;
    /// <summary>Half-range of the horizontal jitter.</summary>
    public float RandLeftRight = 0.3f;

    public override void Start()
    {
        float dx = RandomHelper.RangeMinuseXToPluseX(RandLeftRight);
        float dy = RandomHelper.RangeMinuseXToPluseX(RandUpDown);
        transform.localPosition += new Vector3(dx, dy, 0f);
        RotateAnchorManager? registry = RotateAnchorManager.instance;
        if (registry != null) registry.AddAnchor(this);
        if (!CheckRandAddEatYOYO()) CheckRandAddCube();
    }

    /// <summary>Hangs a pickup below the anchor (chance 0.6, from height 7 up); true when one was placed.</summary>
    public bool CheckRandAddEatYOYO() => TryPlace(PickupMinHeight, PickupSkipChance, PickupTemplate);

    /// <summary>Hangs a red cube below the anchor (chance 0.7, from height 10 up); true when one was placed.</summary>
    public bool CheckRandAddCube() => TryPlace(RedCubeMinHeight, RedCubeSkipChance, RedCubeTemplate);

    private bool TryPlace(float minHeight, float skipChance, string template)
    {
        Vector3 at = transform.position;
        if (at.y < minHeight) return false;
        if (RandomHelper.RandomBool(skipChance)) return false;
        GameObject? piece = PiecePool.current.Take(template);
        if (piece == null) return false;
        piece.transform.SetParent(transform.parent);
        float x = at.x + RandomHelper.RangeMinuseXToPluseX(PieceSideRange);
        float y = at.y - (RandomHelper.RangeMinuseXToPluseX(RandUpDown) + 1f);
        piece.transform.position = new Vector3(x, y, PieceZ);
        return true;
    }
}
