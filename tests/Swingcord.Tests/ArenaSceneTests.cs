/*
 * Runs the Arena scene headless with nobody at the controls and judges it by what it logs and
 * spawns. Run steps the world a given number of frames, collecting log lines and counting spears
 * and cannon bullets, and the tests match the single "arena:" line against the two patterns. One
 * form reports that all monsters are down, the other that frames ran out or the world closed
 * first. A separate test checks the references between the scene's objects.
 */
using System.Text.RegularExpressions;
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Combat;
using Swingcord.Game.Combat.Arena;
using Xunit;

namespace Swingcord.Tests;

public sealed partial class ArenaSceneTests
{
    /// <summary>
    /// Groups: monsters down, player hp, frame. The other pattern has the standing count in second
    /// place, so there the frame is group 4 instead of 3.
    /// </summary>
    [GeneratedRegex(@"^arena: (\d+) monsters down, player hp (\d+), frame (\d+)$")]
    private static partial Regex AllDown();

    [GeneratedRegex(@"^arena: (\d+) monsters down, (\d+) standing, player hp (\d+), frame (\d+)$")]
    private static partial Regex FramesRanOut();

    private static (List<string> lines, int thrown, int fired) Run(int frames)
    {
        var lines = new List<string>();
        void OnLog(LogType type, string text)
        {
            // Errors and exceptions go into the same list, so a test that expects a single line
            // also fails when anything goes wrong during play.
            if (type is LogType.Error or LogType.Exception || text.StartsWith("arena:", StringComparison.Ordinal)) lock (lines) lines.Add(text);
        }
        Debug.Logged += OnLog;
        int thrown = 0, fired = 0;
        try
        {
            using HeadlessHost host = HeadlessHost.Create();
            host.LoadScene("Arena");
            // Roots are scanned after every step, so the set, which compares by reference, makes a
            // projectile that lives for many frames count once.
            var seen = new HashSet<EngineObject>(ReferenceEqualityComparer.Instance);
            for (int i = 0; i < frames; i++)
            {
                host.Step();
                foreach (GameObject root in host.World.Roots)
                {
                    if (root.GetComponent<kkSpear>() is { } s && seen.Add(s)) thrown++;
                    if (root.GetComponent<kkCannonBullet>() is { } b && seen.Add(b)) fired++;
                }
            }
        }
        finally
        {
            // The host is disposed when the try block is left, before this line, so a report
            // logged while the world closes is still caught.
            Debug.Logged -= OnLog;
        }
        return (lines, thrown, fired);
    }

    [Fact]
    public void The_arena_plays_itself_out_and_prints_one_line_the_same_on_every_run()
    {
        (List<string> first, int thrown, int fired) = Run(3600);
        (List<string> second, _, _) = Run(3600);

        string line = Assert.Single(first);
        Assert.Equal(first, second);
        Match all = AllDown().Match(line);
        Match ran = FramesRanOut().Match(line);
        Assert.True(all.Success || ran.Success, line);
        if (all.Success)
        {
            Assert.Equal(6, int.Parse(all.Groups[1].Value));
            // The upper bound is 3599 because a fight still open at frame 3600 is reported in the
            // other form.
            Assert.InRange(int.Parse(all.Groups[3].Value), 1, 3599);
        }
        else
        {
            // Down and standing together must account for all six monsters of the scene.
            Assert.Equal(6, int.Parse(ran.Groups[1].Value) + int.Parse(ran.Groups[2].Value));
            Assert.Equal(3600, int.Parse(ran.Groups[4].Value));
        }
        Assert.True(thrown > 0, "no spear was thrown");
        Assert.True(fired > 0, "the turret never fired");
    }

    [Fact]
    public void A_run_cut_short_reports_the_monsters_still_standing_when_the_world_closes()
    {
        (List<string> lines, _, _) = Run(120);
        // 120 frames are too few to finish the fight, so the line comes from closing the host.
        string line = Assert.Single(lines);
        Match m = FramesRanOut().Match(line);
        Assert.True(m.Success, line);
        Assert.True(int.Parse(m.Groups[2].Value) > 0);
        Assert.Equal("120", m.Groups[4].Value);
    }

    [Fact]
    public void The_scene_wires_the_player_the_monsters_and_the_turret()
    {
        using HeadlessHost host = HeadlessHost.Create();
        host.LoadScene("Arena");
        host.Step(2);
        UnionManagerOnePlayer union = UnionManagerOnePlayer.instance;
        Assert.Same(GameObject.Find("Player"), union.player);
        Assert.Equal(6, union.monsters.Count);
        Assert.All(union.monsters, m => Assert.NotNull(m!.GetComponent<sibadaHumanFighter>()));
        CannonShooter turret = GameObject.Find("Turret")!.GetComponent<CannonShooter>()!;
        Assert.NotNull(turret.cannonShooter!.bullet);
        Assert.NotNull(GameObject.Find("Player")!.GetComponent<ArenaPlayer>());
    }
}
