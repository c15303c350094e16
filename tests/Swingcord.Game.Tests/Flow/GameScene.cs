using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.Gameplay.Swing.Autoplay;
using Swingcord.Game.Level;
using Swingcord.Game.Util;

namespace Swingcord.Game.Tests.Flow;

/// <summary>The game scene on the headless host at a chosen level, with helpers to lose, win and click.</summary>
internal sealed class GameScene : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly Dictionary<string, int> Sent = new();

    public GameScene(int level, int seed = 3, string? dataDir = null)
    {
        Host = HeadlessHost.Create(dataDir);
        RandomHelper.SetSeed(seed);
        PlayerPrefs.SetInt(LevelInfo.LevelNumKey, level);
        foreach (string e in new[] { GameEventStr.ShowNextUI, GameEventStr.ShowRetryUI, GameEventStr.ReStartGame, GameEventStr.flushPlayerStartPosInLevel })
        {
            string name = e;
            GameEvent.addListener(name, () => Sent[name] = Count(name) + 1);
        }
        Host.LoadScene("SLGLoad");
        Host.Step(3);
    }

    public PlayerControl Ball => EngineObject.FindObjectOfType<PlayerControl>()!;

    public int Count(string e) => Sent.TryGetValue(e, out int n) ? n : 0;

    /// <summary>Swings briefly, lets go and never presses again; steps until the level is lost (at most <paramref name="maxFrames"/>).</summary>
    public int LoseByFalling(int maxFrames = 600)
    {
        int before = Count(GameEventStr.ShowRetryUI);
        Host.Input.Press(RhythmPlayer.CardButtonPoint);
        Host.Step(12);
        Host.Input.Release();
        for (int f = 1; f <= maxFrames; f++)
        {
            Host.Step();
            if (Count(GameEventStr.ShowRetryUI) > before) return f;
        }
        return -1;
    }

    /// <summary>Lets the built-in player finish the level; the frames it took, or −1.</summary>
    public int WinWithAutoplay(int maxFrames = 3600)
    {
        var player = new AutoPlayer(new ScriptedInputDriver(Host.Input), () => Host.FrameTime);
        int before = Count(GameEventStr.ShowNextUI);
        for (int f = 1; f <= maxFrames; f++)
        {
            player.Tick();
            Host.Step();
            if (Count(GameEventStr.ShowNextUI) > before)
            {
                if (Host.Input.IsHeld()) Host.Input.Release();
                Host.Step();
                return f;
            }
        }
        return -1;
    }

    /// <summary>A quick click (press and release before one frame) on the named result button.</summary>
    public bool ClickButton(string name)
    {
        if (!ResultButtons.TryFind(name, out Vector2 at)) return false;
        Host.Input.Click(at);
        Host.Step(2);
        return true;
    }

    public static bool Shown(string name) => GameObject.Find(name) != null;

    public void Dispose() => Host.Dispose();
}
