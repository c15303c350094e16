using Swingcord.Engine;
using Swingcord.Game.Util;

namespace Swingcord.Game.Audio;

/// <summary>
/// Background music of a scene: one clip once or looped, or a list in order or at random, after a
/// delay. All music players share one music source, so a player that starts ends the music of the
/// one before it.
/// </summary>
public sealed class BGMPlayer : Behaviour
{

    private static readonly WorldLocal<AudioSource?> PlayingAudioSlot = new();
    /// <summary>The music source shared by every music player.</summary>
    public static AudioSource? playingAudio
    {
        get => PlayingAudioSlot.Value;
        set => PlayingAudioSlot.Value = value;
    }
    private static readonly WorldLocal<bool> IsMusicOnSlot = new(() => true);
    /// <summary>Music switch shared by every music player (not stored).</summary>
    public static bool IsMusicOn
    {
        get => IsMusicOnSlot.Value;
        set => IsMusicOnSlot.Value = value;
    }

    public AudioPlayType PlayType;
    /// <summary>Seconds before the first start; counted down in place.</summary>
    public float DelayTime;
    public AudioClip? SingleClip;
    public List<AudioClip?> MultyClips = new();
    public int multPlayingindex;
    public PlayingState state = PlayingState.WaitPlaying;
    public bool IsFirstPlay = true;

    private bool IsListMode => PlayType is AudioPlayType.MultyPlay_Loop or AudioPlayType.MultyPlay_Random;

    public override void Update()
    {
        if (!IsMusicOn) return;
        if (state == PlayingState.WaitPlaying)
        {
            if (DelayTime > 0f)
            {
                DelayTime -= Time.deltaTime;
                return;
            }
            StartPlay();
            state = PlayingState.Playing;
            return;
        }
        // A list moves on when its track has ended; a lost shared source counts as ended.
        if (IsListMode && (playingAudio == null || !playingAudio.isPlaying)) StartPlay();
    }

    public void StartPlay()
    {
        if (!IsMusicOn) return;
        AudioSource? removed = null;
        if (IsFirstPlay)
        {
            if (playingAudio != null)
            {
                removed = playingAudio;
                removed.Stop();
                Destroy(removed);
            }
            playingAudio = null;
            IsFirstPlay = false;
        }

        AudioSource source = CompmentHelper.GetOrAddCompment<AudioSource>(gameObject);
        // The removed source lives on until the frame ends; a player on the same object needs its own.
        if (ReferenceEquals(source, removed)) source = gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        playingAudio = source;

        if (!IsListMode)
        {
            source.clip = SingleClip;
            source.loop = PlayType == AudioPlayType.SinglePlay_Loop;
            source.Play();
            return;
        }

        int index = GetNextIndex();
        if (index < MultyClips.Count && MultyClips[index] != null)
        {
            source.clip = MultyClips[index];
            source.loop = MultyClips.Count == 1;
            source.Play();
        }
        MoveToNextIndex();
    }

    public int GetNextIndex()
    {
        if (!IsListMode) return 0;
        if (multPlayingindex >= 0 && multPlayingindex < MultyClips.Count) return multPlayingindex;
        multPlayingindex = 0;
        return 0;
    }

    public void MoveToNextIndex()
    {
        if (PlayType == AudioPlayType.MultyPlay_Loop)
        {
            multPlayingindex++;
        }
        else if (PlayType == AudioPlayType.MultyPlay_Random)
        {
            int next = RandomHelper.RandIndex(MultyClips.Count);
            if (next == multPlayingindex) next++;
            multPlayingindex = next;
        }
    }

    /// <summary>Re-applies <see cref="IsMusicOn"/>: the shared source starts its clip again, or stops.</summary>
    public static void FlushBGMPlaying()
    {
        if (playingAudio == null) return;
        if (IsMusicOn) playingAudio.Play();
        else playingAudio.Stop();
    }
}
