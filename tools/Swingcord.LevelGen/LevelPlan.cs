namespace Swingcord.LevelGen;

/// <summary>
/// The shape of one level: how many anchors, how far apart, how far they step sideways, how high
/// the column starts (the game hangs pickups from anchors at height 7 and up and red cubes from 10
/// up, so a higher column means more of both), the pickups the level hangs of its own below that
/// height (each anchor with <see cref="LowPickupChance"/>), how far above the top anchor the end
/// gate's lower face sits (below the orbit's reach on the first levels, so swinging round the top
/// anchor finishes them) and how far below the hanging ball the fail zone starts.
/// </summary>
public sealed record LevelPlan(int Number, int AnchorCount, float Spacing, float SpacingJitter, float SideAmplitude,
    float BaseHeight, float LowPickupChance, float EndGap, float FailGap, bool Hint = false)
{
    public const int Count = 20;

    /// <summary>
    /// The first three levels teach the swing alone (close anchors in a straight column, a gate the
    /// orbit reaches, a deep fail zone), then one idea comes per level (pickups, red cubes, wider
    /// gaps, side steps), and from level 9 everything grows evenly to the demanding last level.
    /// </summary>
    public static LevelPlan For(int number) => number switch
    {
        1 => new(1, 3, 1.7f, 0.05f, 0f, -12f, 0f, EndGap: 0.9f, FailGap: 4f, Hint: true),
        2 => new(2, 4, 1.9f, 0.05f, 0f, -12f, 0f, EndGap: 1.1f, FailGap: 4f),
        3 => new(3, 6, 2.0f, 0.1f, 0.2f, -12f, 0f, EndGap: 1.5f, FailGap: 3.5f),
        // pickups: a chain forms from the first swings
        4 => new(4, 8, 2.2f, 0.1f, 0.3f, -12f, 0.9f, EndGap: 2f, FailGap: 3f),
        // red cubes: the top anchors reach the height where the game hangs them
        5 => new(5, 9, 2.3f, 0.1f, 0.4f, -6f, 0.8f, EndGap: 2f, FailGap: 3f),
        // wider gaps
        6 => new(6, 9, 2.9f, 0.15f, 0.4f, -8f, 0.7f, EndGap: 2f, FailGap: 2.5f),
        // side steps
        7 => new(7, 10, 2.5f, 0.15f, 1.1f, -8f, 0.7f, EndGap: 2f, FailGap: 2.5f),
        _ => Ramp(number),
    };

    private static LevelPlan Ramp(int number)
    {
        float t = (number - 8) / (float)(Count - 8);
        return new LevelPlan(
            number,
            AnchorCount: 11 + (int)MathF.Round(19f * t),
            Spacing: 2.6f + 1.0f * t,
            SpacingJitter: 0.15f + 0.1f * t,
            SideAmplitude: 0.8f + 0.8f * t,
            BaseHeight: -6f + 8f * t,
            LowPickupChance: 0.7f - 0.3f * t,
            EndGap: 2f,
            FailGap: 2.5f - 0.5f * t);
    }
}
