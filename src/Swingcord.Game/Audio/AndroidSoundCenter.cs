using Swingcord.Engine;
using Swingcord.Game.Platform.Android;

namespace Swingcord.Game.Audio;

/// <summary>
/// Plays short effects through the native sound plugin instead of engine sources. When it starts
/// it makes the plugin object and loads every file the sound manager lists; later plays by name go
/// to the plugin when that name was loaded and report false otherwise, so callers fall back to the
/// engine. A sound's key is its file name up to the first "." (eat.mp3 → eat).
/// </summary>
public sealed class AndroidSoundCenter : Behaviour
{
    public const string PluginClassName = "com.qlt.androidkvrsoundfix.AudioCenterAndroid";
    public const string ActivityField = "currentActivity";
    /// <summary>Streams the plugin may sound at once.</summary>
    public const int PluginStreams = 5;

    /// <summary>Set when the bridge has been initialised.</summary>
    [NonSerializedField] public bool isAndroid;

    private static readonly WorldLocal<AndroidJavaClass?> PlayerActivityClassSlot = new();
    public static AndroidJavaClass? playerActivityClass
    {
        get => PlayerActivityClassSlot.Value;
        set => PlayerActivityClassSlot.Value = value;
    }
    private static readonly WorldLocal<AndroidJavaObject?> ActivityObjSlot = new();
    public static AndroidJavaObject? activityObj
    {
        get => ActivityObjSlot.Value;
        set => ActivityObjSlot.Value = value;
    }
    private static readonly WorldLocal<AndroidJavaObject?> SoundObjSlot = new();
    public static AndroidJavaObject? soundObj
    {
        get => SoundObjSlot.Value;
        set => SoundObjSlot.Value = value;
    }
    private static readonly WorldLocal<Dictionary<string, int>?> SoundIDDicSlot = new();
    /// <summary>Loaded sounds: key → the plugin's sound id.</summary>
    public static Dictionary<string, int>? _SoundIDDic
    {
        get => SoundIDDicSlot.Value;
        set => SoundIDDicSlot.Value = value;
    }

    public override void Start() => InitAndroid();

    public void InitAndroid()
    {
        isAndroid = true;
        try
        {
            playerActivityClass = new AndroidJavaClass(AndroidBridge.PlayerClassName);
            activityObj = playerActivityClass.GetStatic<AndroidJavaObject>(ActivityField);
            soundObj = new AndroidJavaObject(PluginClassName, PluginStreams, activityObj);
        }
        catch (AndroidBridgeException e)
        {
            // Without the plugin every play falls back to the engine's audio.
            isAndroid = false;
            soundObj = null;
            Debug.LogWarning("AndroidSoundCenter: the sound plugin is not available: " + e.Message);
            return;
        }
        _SoundIDDic = new Dictionary<string, int>(StringComparer.Ordinal);
        SoundClipManager? manager = SoundClipManager.instance;
        if (manager == null) return;
        foreach (string? file in manager.andriodAudioArray)
            if (!string.IsNullOrEmpty(file)) loadSound(file);
    }

    /// <summary>Loads one file (extension included) unless its key is registered; a refused file is not registered.</summary>
    public static void loadSound(string soundFileName)
    {
        if (soundObj == null || _SoundIDDic == null) return;
        // A name without "." has no key: it is not a valid entry.
        if (!soundFileName.Contains('.')) return;
        string key = GetName(soundFileName);
        if (_SoundIDDic.ContainsKey(key)) return;
        int id = soundObj.Call<int>("loadSound", soundFileName);
        if (id >= 0) _SoundIDDic[key] = id;
    }

    /// <summary>Plays a registered key through the plugin; false (nothing played) for any other name.</summary>
    public static bool playSound(string soundname, float volume = 1f)
    {
        if (soundObj == null || _SoundIDDic == null || !_SoundIDDic.TryGetValue(soundname, out int id)) return false;
        soundObj.Call("playSound", id, volume);
        return true;
    }

    /// <summary>Plays an effect by name (as its .mp3 file's key); false unless the bridge is initialised and the key loaded.</summary>
    public bool play(string soundname)
    {
        if (!isAndroid) return false;
        return playSound(GetName(soundname + ".mp3"), 1f);
    }

    public bool IsCanPlay(string soundname)
        => isAndroid && _SoundIDDic != null && _SoundIDDic.ContainsKey(GetName(soundname + ".mp3"));

    /// <summary>Frees a sound in the plugin; its key stays registered.</summary>
    public static void unloadSound(int soundId) => soundObj?.Call("unloadSound", soundId);

    /// <summary>The text before the first "." (the whole name when there is none).</summary>
    public static string GetName(string fileName)
    {
        int dot = fileName.IndexOf('.');
        return dot < 0 ? fileName : fileName[..dot];
    }

    /// <summary>The text after the first "." (empty when there is none).</summary>
    public static string GetFileTypeName(string fileName)
    {
        int dot = fileName.IndexOf('.');
        return dot < 0 ? "" : fileName[(dot + 1)..];
    }
}
