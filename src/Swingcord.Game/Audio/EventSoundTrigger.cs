using Swingcord.Engine;
using Swingcord.Game.Level;

namespace Swingcord.Game.Audio;

/// <summary>
/// Plays a <see cref="SoundPlayer"/> each time a hub event is sent, for moments that create nothing
/// a player could sit on (the win on "GE_ShowNextUI"). Give the player click mode with no button,
/// so it sounds only when called.
/// </summary>
public sealed class EventSoundTrigger : Behaviour
{
    public string eventName = "";
    /// <summary>The effect; the one on this object when not set.</summary>
    public SoundPlayer? sound;

    private GameHandler? _handler;

    public override void Start()
    {
        if (sound == null) sound = GetComponent<SoundPlayer>();
        if (eventName.Length == 0) return;
        _handler = new GameHandler(OnEvent);
        EventDispacher.GetInstance().addListener(eventName, _handler);
    }

    public override void OnDestroy()
    {
        if (_handler != null) EventDispacher.GetInstance().removeListener(eventName, _handler);
    }

    private void OnEvent()
    {
        if (sound != null) sound.StartPlay();
    }
}
