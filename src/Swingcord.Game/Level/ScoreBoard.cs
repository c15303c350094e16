using Swingcord.Engine;

namespace Swingcord.Game.Level;

/// <summary>A board with a clock built from digit pictures; the clock runs from the board's creation.</summary>
public class ScoreBoard : Behaviour
{
    /// <summary>The pictures of the digits 0 to 9, in order.</summary>
    public List<Texture> Numbers = new();
    public ScoreBoardTime Time = new();
    public ScoreBoardScore? Score1;
    public ScoreBoardScore? Score2;

    public override void Awake()
    {
        Score1 = new ScoreBoardScore(this);
        Score2 = new ScoreBoardScore(this);
        Time ??= new ScoreBoardTime();
        Time.Board = this;
        Time.Start();
    }

    public override void Update() => Time.Update();
}
