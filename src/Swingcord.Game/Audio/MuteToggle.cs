using Swingcord.Engine;

namespace Swingcord.Game.Audio;

/// <summary>
/// A sound switch on a UI toggle (on = sound on): it shows and writes the sound manager's stored
/// mute flag, swaps its icon, and sounds its click through a <see cref="SoundPlayer"/> when one is set.
/// </summary>
public sealed class MuteToggle : Behaviour
{
    /// <summary>The toggle; the one on this object when not set.</summary>
    public Toggle? toggle;
    public Image? icon;
    public Sprite? soundOnSprite;
    public Sprite? soundOffSprite;
    /// <summary>Click effect played after each switch (silent when the switch has just muted).</summary>
    public SoundPlayer? clickSound;

    public override void Start()
    {
        if (toggle == null) toggle = GetComponent<Toggle>();
        if (toggle == null) return;
        SoundClipManager? manager = SoundClipManager.instance;
        toggle.SetIsOnWithoutNotify(manager == null || !manager.IsMuteSoundEffct);
        toggle.onValueChanged.AddListener(OnSwitched);
        ShowIcon(toggle.isOn);
    }

    private void OnSwitched(bool soundOn)
    {
        SoundClipManager? manager = SoundClipManager.instance;
        if (manager != null) manager.IsMuteSoundEffct = !soundOn;
        ShowIcon(soundOn);
        if (clickSound != null) clickSound.StartPlay();
    }

    private void ShowIcon(bool soundOn)
    {
        if (icon == null) return;
        Sprite? s = soundOn ? soundOnSprite : soundOffSprite;
        if (s != null) icon.sprite = s;
    }
}
