using Swingcord.Engine;
using Swingcord.Game.Lifetime;
using Swingcord.Game.Util;

namespace Swingcord.Game.Audio;

/// <summary>
/// Plays one effect clip when it is created (optionally after a delay) or on each click of a
/// button. The native bridge is tried first; otherwise the clip plays on this object, or on a
/// temporary object that removes itself.
/// </summary>
public sealed class SoundPlayer : Behaviour, IPoolReset
{
    public const string TempObjectName = "TempSoundPlayer";

    public SoundEffectPlayType playtype;
    /// <summary>Seconds before playing at start; counted down in place.</summary>
    public float DelayTime;
    public AudioClip? audioClip;
    /// <summary>The clickable object in click mode; this object when not set.</summary>
    public GameObject? button;
    public bool IsNeedCreateNewObject;
    public float newObjectdeadTime = 5f;
    public bool DontUseAndroidSoundPool;
    /// <summary>The source last used.</summary>
    [NonSerializedField] public AudioSource? playingAudio;

    /// <summary>Effect players sound exactly while the stored mute flag is off (and a sound manager lives).</summary>
    public static bool IsSoundEffectOn => SoundClipManager.instance is { } m && !m.IsMuteSoundEffct;

    private float _delayAtWake;

    public override void Awake()
    {
        _delayAtWake = DelayTime;
        if (playtype == SoundEffectPlayType.PlayOnClick)
        {
            enabled = false;
            GameObject target = button != null ? button : gameObject;
            CompmentHelper.SetButtonCall(target.transform, StartPlay);
            return;
        }
        if (DelayTime <= 0f)
        {
            StartPlay();
            enabled = false;
        }
    }

    /// <summary>A pooled copy handed out again plays as a fresh one would on waking.</summary>
    void IPoolReset.OnTakenFromPool()
    {
        if (playtype == SoundEffectPlayType.PlayOnClick) return;
        DelayTime = _delayAtWake;
        if (DelayTime <= 0f)
        {
            StartPlay();
            enabled = false;
        }
        else enabled = true;
    }

    public override void Update()
    {
        if (DelayTime > 0f)
        {
            DelayTime -= Time.deltaTime;
            if (DelayTime > 0f) return;
        }
        StartPlay();
        enabled = false;
    }

    public void StartPlay()
    {
        SoundClipManager? manager = SoundClipManager.instance;
        if (!IsSoundEffectOn || audioClip == null || manager == null) return;
        if (!DontUseAndroidSoundPool && AndroidSoundCenter.playSound(audioClip.name, 1f)) return;

        GameObject target = gameObject;
        if (IsNeedCreateNewObject)
        {
            target = new GameObject(TempObjectName);
            Destroy(target, newObjectdeadTime);
        }
        AudioSource source = CompmentHelper.GetOrAddCompment<AudioSource>(target);
        source.playOnAwake = false;
        playingAudio = source;
        source.clip = manager.GetLoadedClip(audioClip);
        source.Play();
    }
}
