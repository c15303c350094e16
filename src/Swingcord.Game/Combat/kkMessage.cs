namespace Swingcord.Game.Combat;

/// <summary>A message name with its parameters, for callers that pass them together.</summary>
public class kkMessage
{
    public string MessageStr = "";
    public kkParameter? par;
}
