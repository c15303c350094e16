namespace Swingcord.Game.Level;

/// <summary>A score display of a <see cref="ScoreBoard"/>; it keeps nothing.</summary>
public sealed class ScoreBoardScore
{
    public ScoreBoardScore(ScoreBoard board) { }
}
