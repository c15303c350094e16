namespace Swingcord.CourtGen;

/// <summary>What one level holds: how many characters, how far apart, how much they zigzag, which obstacles.</summary>
public sealed record CourtPlan(int Characters, float Spacing, float Zigzag, string[] Obstacles)
{
    public const int Count = 8;

    public static CourtPlan For(int n) => n switch
    {
        1 => new(2, 3.8f, 0f, []),
        2 => new(3, 3.9f, 0.6f, []),
        3 => new(3, 4.1f, 0.8f, ["hammer"]),
        4 => new(4, 4.0f, 0.9f, ["crusher", "tripod"]),
        5 => new(4, 4.3f, 1.1f, ["hammer", "wheels"]),
        6 => new(4, 4.4f, 1.2f, ["tripod", "crusher", "hammer"]),
        7 => new(5, 4.3f, 1.2f, ["wheels", "hammer", "crusher"]),
        _ => new(5, 4.6f, 1.3f, ["hammer", "tripod", "wheels", "crusher"]),
    };
}
