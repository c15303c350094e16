/*
 * Checks that images and sounds decoded ahead for a scene are the ones the ordinary loads then
 * use. The constructor writes a scratch asset tree whose Start scene names one image directly and
 * reaches another image and a sound through prefabs. The warm-up tests await ContentWarmup.Begin
 * on that tree, then load through Resources or release the store, and ask ContentWarmup what it
 * still holds. That store is static and outlives a test instance, so Dispose has to clear it. The
 * last test stands apart: it runs CodeWarmup on a worker and looks for a world.
 */
using Swingcord.Engine.Tests.Audio;
using Swingcord.Engine.Tests.Rendering;
using Xunit;

namespace Swingcord.Engine.Tests.Content;

/// <summary>Images and sounds of a scene decoded on a worker before any world loads it: used once, and never when the file changed since.</summary>
public sealed class ContentWarmupTests : IDisposable
{
    private readonly ScratchAssets _assets = new();

    public ContentWarmupTests()
    {
        _assets.Write("Art/direct.png", Png(4, 2));
        _assets.Write("Art/behind.png", Png(3, 5));
        // This image is reached in three hops: the scene object names the Card prefab, the prefab
        // names the sprite, and the sprite names the texture.
        _assets.Write("Art/behind.sprite", """{"texture": "Art/behind"}""");
        _assets.Write("Templates/Card.prefab", """{"name": "Card", "rect": {}, "components": [{"type": "Image", "sprite": {"asset": "Art/behind"}}]}""");
        _assets.Write("Sound/beep.wav", WavFixture.Make(Ramp(64), 1, 22050, 16));
        _assets.Write("Templates/Speaker.prefab", """{"name": "Speaker", "components": [{"type": "AudioSource", "clip": {"asset": "Sound/beep"}}]}""");
        // Scenes sits beside Resources under the root, so the scene file is written directly
        // instead of through _assets.Write.
        string scenes = Path.Combine(_assets.Root, "Scenes");
        Directory.CreateDirectory(scenes);
        System.IO.File.WriteAllText(Path.Combine(scenes, "Start.scene"), """
            {"objects": [
              {"name": "Card", "prefab": "Templates/Card"},
              {"name": "Back", "rect": {}, "components": [{"type": "RawImage", "texture": {"asset": "Art/direct"}}]},
              {"name": "Speaker", "prefab": "Templates/Speaker"}
            ]}
            """);
    }

    public void Dispose()
    {
        // After ReleaseUntaken a later warm-up keeps nothing, so that state must not leak into the
        // next test, which may expect Begin to hold its files.
        ContentWarmup.Clear();
        _assets.Dispose();
    }

    private static byte[] Png(int w, int h)
    {
        var t = new Texture2D(w, h);
        // Red follows x and green follows y, so no two pixels match and a flipped or shifted
        // decode changes the raw bytes.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) t.SetPixel(x, y, new Color(x / (float)w, y / (float)h, 0.5f, 1f));
        return t.EncodeToPNG();
    }

    private static float[] Ramp(int n)
    {
        var a = new float[n];
        // Runs from -0.5 to just under 0.5: for n = 64 the first value is -32/64 and the last
        // 31/64.
        for (int i = 0; i < n; i++) a[i] = (i - n / 2) / (float)n;
        return a;
    }

    private static float[] Samples(AudioClip clip)
    {
        // clip.samples counts per channel, so the interleaved buffer needs samples times channels
        // floats.
        var data = new float[clip.samples * clip.channels];
        Assert.True(clip.GetData(data, 0));
        return data;
    }

    /// <summary>
    /// ContentWarmup is asked by full file path, while Resources.Load takes the path below
    /// Resources without its extension.
    /// </summary>
    private string FileOf(string rel) => Path.Combine(_assets.Root, "Resources", rel);

    [Theory]
    [InlineData("Art/direct", 4, 2)]
    [InlineData("Art/behind", 3, 5)]
    public async Task AnImageTheSceneOrItsTemplatesShowIsDecodedAheadAndTakenByItsOneLoad(string path, int w, int h)
    {
        await ContentWarmup.Begin("Start", _assets.Root);
        // Decoded here straight from the file, so the expected bytes do not depend on the warm-up.
        byte[] expected = Texture2D.FromPng(System.IO.File.ReadAllBytes(FileOf(path + ".png"))).GetRawTextureData();

        Texture2D tex = Resources.Load<Texture2D>(path)!;

        Assert.Equal((w, h), (tex.width, tex.height));
        Assert.Equal(expected, tex.GetRawTextureData());
        // The load took it: nothing is left to hand out.
        Assert.False(ContentWarmup.TryTake(FileOf(path + ".png"), out _));
    }

    [Fact]
    public async Task AnImageRewrittenAfterTheWarmupLoadsFromTheFileAsItIsNow()
    {
        await ContentWarmup.Begin("Start", _assets.Root);
        // The new size differs from the warmed 4 by 2, so width and height alone tell which
        // version was loaded.
        _assets.Write("Art/direct.png", Png(6, 7));

        Texture2D tex = Resources.Load<Texture2D>("Art/direct")!;

        Assert.Equal((6, 7), (tex.width, tex.height));
    }

    [Fact]
    public async Task ASoundATemplateNamesIsDecodedAheadAndTakenByTheClipsLoad()
    {
        await ContentWarmup.Begin("Start", _assets.Root);
        float[] expected = WavDecoder.Decode(System.IO.File.ReadAllBytes(FileOf("Sound/beep.wav")), out _);
        // Holds looks without taking, so the load below still finds the decoded sound.
        Assert.True(ContentWarmup.Holds(FileOf("Sound/beep.wav")));

        AudioClip clip = Resources.Load<AudioClip>("Sound/beep")!;
        Assert.True(clip.LoadAudioData());

        // The load took it: nothing is left to hand out.
        Assert.False(ContentWarmup.Holds(FileOf("Sound/beep.wav")));
        Assert.Equal(expected, Samples(clip));
        Assert.Equal((1, 22050, 64), (clip.channels, clip.frequency, clip.samples));
    }

    [Fact]
    public async Task ASoundRewrittenAfterTheWarmupLoadsFromTheFileAsItIsNow()
    {
        await ContentWarmup.Begin("Start", _assets.Root);
        _assets.Write("Sound/beep.wav", WavFixture.Make(Ramp(100), 2, 11025, 16));

        AudioClip clip = Resources.Load<AudioClip>("Sound/beep")!;

        Assert.True(clip.LoadAudioData());
        // 100 interleaved values over 2 channels make 50 samples per channel.
        Assert.Equal((2, 11025, 50), (clip.channels, clip.frequency, clip.samples));
    }

    [Fact]
    public async Task WhatTheFirstLoadDidNotTakeIsLetGo()
    {
        await ContentWarmup.Begin("Start", _assets.Root);
        Assert.True(ContentWarmup.Holds(FileOf("Sound/beep.wav")) && ContentWarmup.Holds(FileOf("Art/direct.png")));

        ContentWarmup.ReleaseUntaken();

        Assert.False(ContentWarmup.Holds(FileOf("Sound/beep.wav")));
        Assert.False(ContentWarmup.Holds(FileOf("Art/direct.png")));
        // A warm-up run after that keeps nothing either.
        await ContentWarmup.Begin("Start", _assets.Root);
        Assert.False(ContentWarmup.Holds(FileOf("Art/direct.png")));
    }

    [Fact]
    public async Task TheCodeWarmUpRunsOnAWorkerWithoutAWorld()
    {
        // It runs beside the window opening, before any world exists: it must need none and make none.
        World? seen = await Task.Run(() =>
        {
            CodeWarmup.Run();
            // Read on the same worker right after the run, so a world made current there would
            // show up.
            return World.Current;
        });
        Assert.Null(seen);
    }
}
