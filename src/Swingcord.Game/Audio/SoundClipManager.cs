using Swingcord.Engine;
using Swingcord.Game.Data;
using Swingcord.Game.Data.Prefs;

namespace Swingcord.Game.Audio;

/// <summary>
/// The one persistent sound manager: caches clips by name, owns a ring of effect sources, plays
/// effects by name from "sound/" and keeps the user's stored mute flag. A later copy removes its
/// own object. The stored flag also silences music and the scene's effect players, so a muted game
/// stays quiet after a restart.
/// </summary>
public sealed class SoundClipManager : Behaviour
{
    /// <summary>Preference key of the mute flag (stored as a boolean, so the entry is this key + "Bool").</summary>
    public const string MuteKey = "IsMuteSoundEffct";

    private static readonly WorldLocal<SoundClipManager?> Slot = new();
    public static SoundClipManager? instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    /// <summary>Clip cache keyed by each clip's own name.</summary>
    [NonSerializedField] public Dictionary<string, AudioClip> _soundDictionary = new();
    /// <summary>Clips preloaded at creation.</summary>
    public AudioClip?[] audioArray = [];
    /// <summary>File names (with extension) the native bridge loads when it starts.</summary>
    public string?[] andriodAudioArray = [];
    public int NumPlayer = 10;
    [NonSerializedField] public List<AudioSource> playerList = new();
    public int FreePlayerIndex;
    public string soundFileDir = "sound/";
    private bool _IsMuteSoundEffct;
    /// <summary>The bridge effects try first when asked to; set in the scene only.</summary>
    public AndroidSoundCenter? androidSound;

    /// <summary>The mute flag for effects; writing it stores it at once.</summary>
    public bool IsMuteSoundEffct
    {
        get => _IsMuteSoundEffct;
        set
        {
            _IsMuteSoundEffct = value;
            GameDataSave.SetBool(MuteKey, value);
            // The switch is rare and must survive a crash right after it.
            PlayerPrefs.Save();
            ApplyToMusic(true);
        }
    }

    public override void Awake()
    {
        _IsMuteSoundEffct = GameDataSave.GetBool(MuteKey);
        if (instance != null && !ReferenceEquals(instance, this))
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);

        _soundDictionary = new Dictionary<string, AudioClip>();
        foreach (AudioClip? clip in audioArray)
        {
            if (clip == null) continue;
            clip.LoadAudioData();
            _soundDictionary.TryAdd(clip.name, clip);
        }

        playerList = new List<AudioSource>(NumPlayer);
        for (int i = 0; i < NumPlayer; i++)
        {
            var child = new GameObject("EffectSource" + i);
            child.transform.SetParent(transform, false);
            var source = child.AddComponent<AudioSource>();
            source.playOnAwake = false;
            playerList.Add(source);
        }

        if (GetComponent<AndroidSoundCenter>() == null) gameObject.AddComponent<AndroidSoundCenter>();
        DontDestroyOnLoad(gameObject);
        ApplyToMusic(false);
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Plays an effect by name, unless muted; with <paramref name="checkAndroidPlay"/> the bridge is tried first.</summary>
    public void playGameSoundEffect(string soundFileName, bool checkAndroidPlay = false)
    {
        if (_IsMuteSoundEffct) return;
        if (checkAndroidPlay && androidSound != null && androidSound.play(soundFileName)) return;
        AudioClip? clip = GetClip(soundFileName);
        if (clip == null)
        {
            clip = Resources.Load<AudioClip>(soundFileDir + soundFileName);
            if (clip != null)
            {
                clip.LoadAudioData();
                _soundDictionary.TryAdd(clip.name, clip);
            }
        }
        AudioSource? source = GetAFreePlayer();
        if (source == null) return;
        source.clip = clip;
        source.Play();
    }

    /// <summary>The next effect source in turn, whether or not it still plays; none when there are no sources.</summary>
    public AudioSource? GetAFreePlayer()
    {
        if (playerList.Count == 0) return null;
        if (FreePlayerIndex < 0 || FreePlayerIndex >= playerList.Count) FreePlayerIndex = 0;
        AudioSource source = playerList[FreePlayerIndex];
        FreePlayerIndex++;
        if (FreePlayerIndex >= playerList.Count) FreePlayerIndex = 0;
        return source;
    }

    /// <summary>The cached clip of the same name; the given clip is cached first when its name is new.</summary>
    public AudioClip? GetLoadedClip(AudioClip? clip)
    {
        if (clip == null) return null;
        if (_soundDictionary.TryGetValue(clip.name, out AudioClip? cached)) return cached;
        _soundDictionary[clip.name] = clip;
        return clip;
    }

    /// <summary>A pure cache lookup.</summary>
    public AudioClip? GetClip(string audioEffectName)
        => _soundDictionary.TryGetValue(audioEffectName, out AudioClip? clip) ? clip : null;

    private void ApplyToMusic(bool restart)
    {
        bool on = !_IsMuteSoundEffct;
        if (BGMPlayer.IsMusicOn == on) return;
        BGMPlayer.IsMusicOn = on;
        if (restart) BGMPlayer.FlushBGMPlaying();
    }
}
