namespace Swingcord.LevelGen;

/// <summary>
/// The shape of one level, drawn from its difficulty: how many anchors, how far apart, how far
/// they step sideways and how high the column starts (pickups hang from anchors at height 7 and up,
/// red cubes from 10 up, so a higher column means more of both). Below the height where the game
/// hangs pickups itself, the early levels carry pickups of their own under their anchors, each with
/// <see cref="LowPickupChance"/>, so a chain of followers forms from the first swings; the chance
/// falls as the levels get harder.
/// </summary>
public sealed record LevelPlan(int Number, int AnchorCount, float Spacing, float SpacingJitter, float SideAmplitude, float BaseHeight, float LowPickupChance)
{
    public const int Count = 20;

    /// <summary>Level <paramref name="number"/> of <see cref="Count"/>: difficulty rises evenly from the first to the last.</summary>
    public static LevelPlan For(int number)
    {
        float t = (number - 1) / (float)(Count - 1);
        return new LevelPlan(
            number,
            AnchorCount: 8 + (int)MathF.Round(22f * t),
            Spacing: 2.5f + 1.1f * t,
            SpacingJitter: 0.1f + 0.15f * t,
            SideAmplitude: 1.5f * t,
            BaseHeight: -8f + 8f * t,
            LowPickupChance: 1f - 0.6f * t);
    }
}
