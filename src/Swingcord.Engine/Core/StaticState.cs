namespace Swingcord.Engine;

/// <summary>
/// Process-wide state that belongs to one world (single instances, shared managers). Types register a
/// reset once; every new world runs all resets, so nothing leaks from one world to the next.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> Resets = new();
    private static readonly object Gate = new();

    public static void RegisterReset(Action reset)
    {
        lock (Gate) Resets.Add(reset);
    }

    internal static void ResetAll()
    {
        Action[] all;
        lock (Gate) all = Resets.ToArray();
        foreach (Action a in all) a();
    }
}
