namespace Swingcord.Engine.Tests.Animation;

/// <summary>Receives animation events by name and writes down what arrived.</summary>
public sealed class EventLog : Behaviour
{
    public readonly List<string> calls = new();

    public void Step() => calls.Add("Step");
    public void Hit(float power) => calls.Add("Hit:" + power);
    public void Say(string word) => calls.Add("Say:" + word);
    public void Count(int n) => calls.Add("Count:" + n);
}
