/*
 * Compares the start delays of the music player and the effect player in one scene layout, where
 * the kind argument decides which component the Player object gets. The host then steps to one
 * frame before the expected start, checks for silence, and steps once more.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Audio;
using Swingcord.Game.Tests.App;
using Xunit;

namespace Swingcord.Game.Tests.Audio;

/// <summary>Start delays are counted down by whole frames: music starts on the frame after the count passes 0, an effect on that frame.</summary>
public class DelayTests
{
    /// <summary>
    /// Counting down from 0.5 by 0.2 gives 0.3, 0.1 and −0.1, so zero is passed on frame 3; the
    /// music needs one more.
    /// </summary>
    [Theory]
    [InlineData(nameof(BGMPlayer), 4)]
    [InlineData(nameof(SoundPlayer), 3)]
    public void HalfASecondAtFifthOfASecondFrames(string kind, int soundingFrame)
    {
        using var content = new ContentFolder().Sound("tone", 5f).Scene("Delay", $$"""
            {"objects": [
              {"name": "Sound", "components": [{"type": "SoundClipManager"}]},
              {"name": "Player", "components": [
                {{(kind == nameof(BGMPlayer)
                    ? "{\"type\": \"BGMPlayer\", \"PlayType\": \"SinglePlay_Loop\", \"DelayTime\": 0.5, \"SingleClip\": {\"asset\": \"sound/tone\"}}"
                    : "{\"type\": \"SoundPlayer\", \"DelayTime\": 0.5, \"DontUseAndroidSoundPool\": true, \"audioClip\": {\"asset\": \"sound/tone\"}}")}}
              ]}
            ]}
            """);
        using var host = HeadlessHost.Create(frameTime: 0.2f);
        Time.maximumDeltaTime = 0.2f;
        host.LoadScene("Delay");
        GameObject player = GameObject.Find("Player")!;

        host.Step(soundingFrame - 1);
        // The pattern accepts both a missing source and one that is not playing.
        Assert.True(player.GetComponent<AudioSource>() is not { isPlaying: true });
        host.Step();
        Assert.True(player.GetComponent<AudioSource>()!.isPlaying);
    }
}
