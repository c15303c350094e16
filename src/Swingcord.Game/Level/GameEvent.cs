namespace Swingcord.Game.Level;

/// <summary>A short way into the event hub for argument-less events.</summary>
public static class GameEvent
{
    public static void addListener(string key, Action act) => EventDispacher.GetInstance().addListener(key, act);

    public static void send(string key) => EventDispacher.GetInstance().send(key);
}
