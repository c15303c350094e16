using Swingcord.Engine;

namespace Swingcord.Game.Level;

/// <summary>Fires its event through the hub when a scene binds <see cref="Send"/> to a button or an animation event.</summary>
public class EventSender : Behaviour
{
    public string eventName = "";

    public void Send() => EventDispacher.GetInstance().send(eventName);
}
