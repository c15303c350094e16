/*
 * Checks how sound files listed on a SoundClipManager reach an Android-style sound plugin and come
 * back as playable keys. Start registers a RecordingPlugin, gives the manager its file list and
 * steps one frame, in which AndroidSoundCenter constructs the plugin and loads the files. Later
 * plays look up the key in the static _SoundIDDic and pass the plugin its id. One test registers
 * no plugin and so runs the desktop one, which plays through engine audio sources.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Audio;
using Swingcord.Game.Platform.Android;
using Swingcord.Game.Tests.App;
using Xunit;

namespace Swingcord.Game.Tests.Audio;

public class AndroidSoundCenterTests
{
    /// <summary>A sound plugin that records every call and answers "loadSound" from a table (unknown files: −1).</summary>
    private sealed class RecordingPlugin(Dictionary<string, int> ids) : IAndroidClassBinding, IAndroidObject
    {
        public readonly List<string> Calls = new();
        public object?[]? ConstructedWith;

        public IAndroidObject Construct(object?[] args)
        {
            ConstructedWith = args;
            return this;
        }

        public object? GetStatic(string field) => throw new AndroidBridgeException(field);

        public object? Call(string method, object?[] args)
        {
            // Floats are written with the invariant culture and an "f", so a volume of 1 reads
            // "1.0f" and cannot be mistaken for an integer id.
            Calls.Add(method + "(" + string.Join(", ", args.Select(a => a is float f ? f.ToString("0.0#", System.Globalization.CultureInfo.InvariantCulture) + "f" : a?.ToString())) + ")");
            return method == "loadSound" ? ids.GetValueOrDefault((string)args[0]!, -1) : null;
        }
    }

    private static (RecordingPlugin plugin, SoundClipManager manager) Start(HeadlessHost host, params string[] files)
    {
        // Id 0 is a valid answer and must count as loaded; a check for ids above zero would lose
        // "eat". The entry for "eat.ogg" would reveal itself as id 9 if that file were loaded.
        var plugin = new RecordingPlugin(new() { ["eat.mp3"] = 0, ["win.mp3"] = 7, ["eat.ogg"] = 9 });
        // The plugin and the file list must both be in place before the step, because the bridge
        // starts during that frame.
        AndroidBridge.Register(AndroidSoundCenter.PluginClassName, plugin);
        var manager = new GameObject("Sound").AddComponent<SoundClipManager>();
        manager.andriodAudioArray = files;
        host.Step();
        return (plugin, manager);
    }

    [Fact]
    public void ThePluginIsMadeWithFiveStreamsAndTheActivityAndLoadsEachListedFileByItsFullName()
    {
        using var host = HeadlessHost.Create();
        var (plugin, _) = Start(host, "eat.mp3", "", "win.mp3", "eat.ogg", "noext", "bad.mp3");

        Assert.Equal(5, plugin.ConstructedWith![0]);
        Assert.IsAssignableFrom<IAndroidObject>(plugin.ConstructedWith[1]);
        // The empty name, "eat.ogg" and "noext" are not sent to the plugin. "bad.mp3" is sent, but
        // its answer of −1 keeps it out of the dictionary.
        Assert.Equal(["loadSound(eat.mp3)", "loadSound(win.mp3)", "loadSound(bad.mp3)"], plugin.Calls);
        Assert.Equal(new Dictionary<string, int> { ["eat"] = 0, ["win"] = 7 }, AndroidSoundCenter._SoundIDDic);
    }

    [Fact]
    public void PlaysGoByKeyAndReportWhetherThePluginPlayed()
    {
        using var host = HeadlessHost.Create();
        var (plugin, manager) = Start(host, "eat.mp3", "win.mp3");
        AndroidSoundCenter center = manager.GetComponent<AndroidSoundCenter>()!;
        // Drops the recorded loadSound calls so that the list below holds plays alone.
        plugin.Calls.Clear();

        Assert.True(AndroidSoundCenter.playSound("eat"));
        // The key is "eat", without the extension, so the full file name finds nothing and the
        // plugin is not called.
        Assert.False(AndroidSoundCenter.playSound("eat.mp3"));
        Assert.True(center.play("win"));
        // IsCanPlay answers from the loaded keys without calling the plugin, which is why it
        // leaves no entry in Calls.
        Assert.True(center.IsCanPlay("win"));
        Assert.False(center.IsCanPlay("fail"));
        Assert.False(center.play("fail"));
        Assert.Equal(["playSound(0, 1.0f)", "playSound(7, 1.0f)"], plugin.Calls);
    }

    [Fact]
    public void AnUnloadedSoundKeepsItsKeySoLaterPlaysStillReachThePlugin()
    {
        using var host = HeadlessHost.Create();
        var (plugin, _) = Start(host, "win.mp3");
        plugin.Calls.Clear();

        // Unloading takes the plugin's id, not the key, and leaves "win" mapped to 7, so the next
        // play still sends that id.
        AndroidSoundCenter.unloadSound(7);

        Assert.True(AndroidSoundCenter.playSound("win", 0.5f));
        Assert.Equal(["unloadSound(7)", "playSound(7, 0.5f)"], plugin.Calls);
    }

    /// <summary>
    /// Adding the manager also adds its AndroidSoundCenter, but with no frame stepped nothing is
    /// loaded, and both ways of playing return false.
    /// </summary>
    [Fact]
    public void BeforeTheBridgeStartsNothingPlaysThroughIt()
    {
        using var host = HeadlessHost.Create();
        var manager = new GameObject("Sound").AddComponent<SoundClipManager>();

        Assert.False(AndroidSoundCenter.playSound("eat"));
        Assert.False(manager.GetComponent<AndroidSoundCenter>()!.play("eat"));
    }

    [Fact]
    public void ASoundTheBridgeCouldNotLoadFallsBackToTheEngine()
    {
        // The clip exists as an engine resource although the plugin does not know the file, so the
        // manager has something to fall back on.
        using var content = new ContentFolder().Sound("fail");
        using var host = HeadlessHost.Create();
        var (plugin, manager) = Start(host, "fail.mp3");
        manager.androidSound = manager.GetComponent<AndroidSoundCenter>();

        manager.playGameSoundEffect("fail", checkAndroidPlay: true);

        Assert.DoesNotContain(plugin.Calls, c => c.StartsWith("playSound", StringComparison.Ordinal));
        Assert.True(manager.playerList[0].isPlaying);
    }

    [Fact]
    public void TheDesktopPluginLoadsFromTheSoundFolderAndPlaysThroughEngineAudio()
    {
        using var content = new ContentFolder().Sound("eat");
        using var host = HeadlessHost.Create();
        var manager = new GameObject("Sound").AddComponent<SoundClipManager>();
        manager.andriodAudioArray = ["eat.mp3", "missing.mp3"];
        manager.androidSound = manager.GetComponent<AndroidSoundCenter>();
        host.Step();

        // "missing.mp3" has no sound in the content folder and therefore gets no key.
        Assert.Equal(["eat"], AndroidSoundCenter._SoundIDDic!.Keys);
        manager.playGameSoundEffect("eat", checkAndroidPlay: true);

        var plugin = (AudioCenterAndroidStandIn)AndroidSoundCenter.soundObj!.Target!;
        AudioSource stream = Assert.Single(plugin.Sources, s => s.isPlaying);
        Assert.Equal("eat", stream.clip!.name);
        // The manager's own sources stay silent, which shows that the bridge played the effect and
        // that it did not sound twice.
        Assert.All(manager.playerList, s => Assert.False(s.isPlaying));
    }

    /// <summary>
    /// Cutting at the first dot means "a.b.mp3" has the key "a" and the type "b.mp3", so files that
    /// differ after the first dot share a key.
    /// </summary>
    [Theory]
    [InlineData("eat.mp3", "eat", "mp3")]
    [InlineData("a.b.mp3", "a", "b.mp3")]
    [InlineData("eat", "eat", "")]
    public void KeysAreTheTextBeforeTheFirstDot(string file, string key, string type)
    {
        Assert.Equal(key, AndroidSoundCenter.GetName(file));
        Assert.Equal(type, AndroidSoundCenter.GetFileTypeName(file));
    }
}
