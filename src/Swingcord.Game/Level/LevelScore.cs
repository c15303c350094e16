namespace Swingcord.Game.Level;

/// <summary>The one-to-three star rating of a completed swing level, from the followers brought home.</summary>
public static class LevelScore
{
    /// <summary>Share of the level's pickups to bring home for two stars.</summary>
    public const float TwoStarShare = 0.35f;
    /// <summary>Share of the level's pickups to bring home for three stars.</summary>
    public const float ThreeStarShare = 0.7f;

    /// <summary>
    /// One star for finishing, two for bringing home at least <see cref="TwoStarShare"/> of the
    /// pickups the level held, three for <see cref="ThreeStarShare"/>; a level without pickups
    /// gives three.
    /// </summary>
    public static int Stars(int followers, int pickups)
    {
        if (pickups <= 0) return 3;
        float share = Math.Max(0, followers) / (float)pickups;
        return share >= ThreeStarShare ? 3 : share >= TwoStarShare ? 2 : 1;
    }
}
